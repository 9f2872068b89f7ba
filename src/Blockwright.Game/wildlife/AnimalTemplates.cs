using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Physics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// Turns an <see cref="AnimalKind"/> into an object template: a root at the feet with the collider, the
/// wander behaviour, the footing, the walk animation and the call, and under it the boxes of the model.
/// </summary>
public static class AnimalTemplates
{
    /// <param name="obstacleLayers">What the animal turns away from (the terrain's layer and the animals').</param>
    public static ObjectTemplate Create(AnimalKind kind, int obstacleLayers)
    {
        // Synthesised once per kind, shared by every animal of it.
        var voice = kind.Voice();
        return new ObjectTemplate(kind.Name, root => Build(root, kind, obstacleLayers, voice));
    }

    private static void Build(SceneObject root, AnimalKind kind, int obstacleLayers, AudioClip voice)
    {
        var runtime = root.Runtime;
        root.Layer = AnimalLayers.Animal;
        var body = kind.BodySize;
        float bodyCentre = kind.LegLength + body.Y * 0.5f;

        Box(root, "Body", body, new Vector3(0f, bodyCentre, 0f), kind.BodyColor, kind.BodyParts);

        // The head hangs from a joint at the top front of the body, so it bobs as one piece.
        var neck = runtime.CreateObject("Head", root);
        neck.Transform.LocalPosition = new Vector3(0f, kind.LegLength + body.Y * 0.8f, -body.Z * 0.5f);
        var headCentre = new Vector3(0f, kind.HeadSize.Y * 0.2f, -kind.HeadSize.Z * 0.3f);
        Box(neck, "Skull", kind.HeadSize, headCentre, kind.HeadColor, kind.HeadParts);

        var (legs, phases) = Legs(root, kind);

        // Box colliders do not turn with the object, so the collider is square across the ground:
        // it covers the animal whichever way it faces.
        float length = body.Z + kind.HeadSize.Z * 0.7f;
        float footprint = MathF.Max(length, body.X);
        float height = MathF.Max(kind.BodyTop, neck.Transform.LocalPosition.Y + headCentre.Y + kind.HeadSize.Y * 0.5f);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(footprint, height, footprint);
            c.Center = new Vector3(0f, height * 0.5f, 0f);
        });

        root.AddComponent<AnimalWanderAI>(w => w.obstacleLayer = obstacleLayers);
        root.AddComponent<AnimalFooting>();
        root.AddComponent<AnimalGait>(g =>
        {
            g.legs = legs;
            g.legPhases = phases;
            g.head = neck.Transform;
            g.swingDegrees = kind.LegSwingDegrees;
            g.strideLength = kind.StrideLength;
            g.headBob = kind.HeadSize.Y * 0.08f;
        });
        root.AddComponent<AnimalVoice>(v => v.clip = voice);
    }

    // Each leg hangs from a hip joint, so turning the joint swings the leg. Diagonal legs move together.
    private static (Transform[] Legs, float[] Phases) Legs(SceneObject root, AnimalKind kind)
    {
        var body = kind.BodySize;
        float t = kind.LegThickness;
        float x = body.X * 0.5f - t * 0.5f - body.X * 0.06f;
        var hips = kind.LegCount == 2
            ? new[] { (new Vector3(-body.X * 0.22f, 0f, 0f), 0f), (new Vector3(body.X * 0.22f, 0f, 0f), 0.5f) }
            : new[]
            {
                (new Vector3(-x, 0f, -body.Z * 0.5f + t), 0f), (new Vector3(x, 0f, -body.Z * 0.5f + t), 0.5f),
                (new Vector3(-x, 0f, body.Z * 0.5f - t), 0.5f), (new Vector3(x, 0f, body.Z * 0.5f - t), 0f),
            };
        var legs = new Transform[hips.Length];
        var phases = new float[hips.Length];
        for (int i = 0; i < hips.Length; i++)
        {
            var hip = root.Runtime.CreateObject("Leg " + (i + 1), root);
            hip.Transform.LocalPosition = hips[i].Item1 + new Vector3(0f, kind.LegLength, 0f);
            hip.AddComponent<BoxShape>(b =>
            {
                b.Size = new Vector3(t, kind.LegLength, t);
                b.Offset = new Vector3(0f, -kind.LegLength * 0.5f, 0f);
                b.Color = kind.LegColor;
            });
            legs[i] = hip.Transform;
            phases[i] = hips[i].Item2;
        }
        return (legs, phases);
    }

    private static void Box(SceneObject parent, string name, Vector3 size, Vector3 centre, Rgba color, IReadOnlyList<AnimalBox> parts)
    {
        var runtime = parent.Runtime;
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        obj.AddComponent<BoxShape>(b =>
        {
            b.Size = size;
            b.Color = color;
        });
        foreach (var part in parts)
        {
            var child = runtime.CreateObject(part.Name, obj);
            child.Transform.LocalPosition = part.Offset;
            child.AddComponent<BoxShape>(b =>
            {
                b.Size = part.Size;
                b.Color = part.Color;
            });
        }
    }
}
