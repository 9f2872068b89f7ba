/*
 * Turns a character's look into a list of coloured boxes and a synthesised call. The look's build
 * picks the list: three builds share one humanoid, whose positions are worked out from a few
 * proportions, and add headgear at fixed heights, while the machine is a list of fixed numbers.
 * The same list feeds both the 3D model and the flat portrait, so moving or recolouring a box
 * changes both pictures. The call is made separately, from the look's name, pitch and build.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Game.Progression;
using static Blockwright.Game.Art.BoxModel;

namespace Blockwright.Game.Art;

/// <summary>
/// The characters as box figures standing on the origin and facing +z (the viewer), each built to its
/// own proportions, and each character's call.
/// </summary>
internal static class CharacterFigures
{
    /// <summary>
    /// Near-black, used for the humanoids' eyes and for the machine's visor, against which its
    /// accent-coloured eyes stand out.
    /// </summary>
    private static readonly Rgba Eye = new(0.08f, 0.08f, 0.1f);
    private static readonly Rgba Boot = new(0.16f, 0.13f, 0.11f);

    /// <summary>
    /// The portrait scales its picture to 2.6 figure units, so a taller figure would overrun it;
    /// the highest now is the tall build, whose hat ends at 2.36 + 0.12 = 2.48.
    /// </summary>
    public static SceneObject Build(GameRuntime runtime, SceneObject parent, CharacterLook look) =>
        BoxModel.Build(runtime, look.Name, parent, Parts(look));

    /// <summary>The figure's boxes, feet on y = 0, facing +z.</summary>
    public static IEnumerable<Part> Parts(CharacterLook c) => c.Build switch
    {
        FigureBuild.Stocky => Humanoid(c, legHeight: 0.55f, legWidth: 0.3f, bodySize: new(0.82f, 0.72f, 0.46f), head: 0.56f, armWidth: 0.24f)
            .Concat(
            [
                new("Helmet", new(0.62f, 0.2f, 0.62f), new(0, 1.93f, 0), c.Accent),
                new("Helmet Rim", new(0.7f, 0.05f, 0.7f), new(0, 1.84f, 0), Shade(c.Accent, -0.25f)),
                new("Lamp", new(0.16f, 0.13f, 0.08f), new(0, 1.93f, 0.33f), new Rgba(1f, 0.98f, 0.8f)),
            ]),
        FigureBuild.Tall => Humanoid(c, legHeight: 0.95f, legWidth: 0.22f, bodySize: new(0.56f, 0.78f, 0.34f), head: 0.44f, armWidth: 0.18f)
            .Concat(
            [
                new("Hat Brim", new(0.86f, 0.05f, 0.86f), new(0, 2.22f, 0), c.Accent),
                new("Hat Crown", new(0.46f, 0.24f, 0.46f), new(0, 2.36f, 0), Shade(c.Accent, -0.2f)),
                new("Hat Band", new(0.48f, 0.05f, 0.48f), new(0, 2.27f, 0), Shade(c.Shirt, -0.3f)),
            ]),
        FigureBuild.Broad => Humanoid(c, legHeight: 0.7f, legWidth: 0.34f, bodySize: new(1.04f, 0.82f, 0.52f), head: 0.5f, armWidth: 0.3f)
            .Concat(
            [
                new("Cap", new(0.54f, 0.13f, 0.54f), new(0, 2.08f, 0), c.Accent),
                new("Visor", new(0.5f, 0.04f, 0.22f), new(0, 2.03f, 0.35f), Shade(c.Accent, -0.3f)),
                new("Belt", new(1.06f, 0.1f, 0.54f), new(0, 0.75f, 0), Shade(c.Trousers, -0.4f)),
            ]),
        _ => Robot(c),
    };

    /// <summary>Legs, body, arms with hands, head with eyes; the feet on y = 0.</summary>
    private static IEnumerable<Part> Humanoid(CharacterLook c, float legHeight, float legWidth, Vector3 bodySize, float head, float armWidth)
    {
        // Centres each leg under its half of the body. The legs stay apart only while legWidth is
        // under half the body's width: for the stocky build, 0.3 against 0.41.
        float legX = bodySize.X / 4f;
        float bodyY = legHeight + bodySize.Y / 2f;
        // The head rests directly on the body. For the stocky build the centre is 0.55 + 0.72 +
        // 0.28 = 1.55 and the top 1.83, which is where the helmet's underside lies. Headgear
        // heights are plain numbers in Parts, so changing the leg, body or head height means
        // moving the headgear by hand.
        float headY = legHeight + bodySize.Y + head / 2f;
        // Puts the arm's inner side flush against the body's side, with no gap or overlap.
        float armX = bodySize.X / 2f + armWidth / 2f;
        float armLength = bodySize.Y * 0.8f;
        // Lines the arm's top up with the body's top, so a longer arm grows downwards from the
        // shoulder.
        float armY = legHeight + bodySize.Y - armLength / 2f;
        float hand = armWidth * 0.9f;
        // Eyes and mouth are 0.02 deep, so this centre sinks their backs 0.005 into the head and
        // leaves their fronts 0.015 proud of it. That keeps them from sharing a plane with the
        // face, and the portrait, which sorts by front depth, draws them after the head.
        float faceZ = head / 2f + 0.005f;
        // Boots fill the lowest 0.14 and the legs the rest up to legHeight, which must therefore
        // exceed 0.14. Each hand hangs from the end of its arm.
        return
        [
            new("Left Boot", new(legWidth, 0.14f, bodySize.Z * 0.9f), new(-legX, 0.07f, 0.02f), Boot),
            new("Right Boot", new(legWidth, 0.14f, bodySize.Z * 0.9f), new(legX, 0.07f, 0.02f), Boot),
            new("Left Leg", new(legWidth, legHeight - 0.14f, bodySize.Z * 0.8f), new(-legX, 0.14f + (legHeight - 0.14f) / 2f, 0), c.Trousers),
            new("Right Leg", new(legWidth, legHeight - 0.14f, bodySize.Z * 0.8f), new(legX, 0.14f + (legHeight - 0.14f) / 2f, 0), Shade(c.Trousers, -0.1f)),
            new("Body", bodySize, new(0, bodyY, 0), c.Shirt),
            new("Left Arm", new(armWidth, armLength, armWidth), new(-armX, armY, 0), Shade(c.Shirt, -0.12f)),
            new("Right Arm", new(armWidth, armLength, armWidth), new(armX, armY, 0), Shade(c.Shirt, -0.12f)),
            new("Left Hand", new(hand, hand, hand), new(-armX, armY - armLength / 2f - hand / 2f, 0), c.Skin),
            new("Right Hand", new(hand, hand, hand), new(armX, armY - armLength / 2f - hand / 2f, 0), c.Skin),
            new("Head", new(head, head, head), new(0, headY, 0), c.Skin),
            new("Left Eye", new(head * 0.14f, head * 0.14f, 0.02f), new(-head * 0.2f, headY + head * 0.06f, faceZ), Eye),
            new("Right Eye", new(head * 0.14f, head * 0.14f, 0.02f), new(head * 0.2f, headY + head * 0.06f, faceZ), Eye),
            new("Mouth", new(head * 0.34f, head * 0.06f, 0.02f), new(0, headY - head * 0.22f, faceZ), Shade(c.Skin, -0.4f)),
        ];
    }

    /// <summary>A boxy machine: stubby legs, a wide chest with a panel, a big head with glowing eyes and an antenna.</summary>
    private static IEnumerable<Part> Robot(CharacterLook c) =>
    [
        new("Left Foot", new(0.34f, 0.12f, 0.46f), new(-0.22f, 0.06f, 0.04f), Shade(c.Trousers, -0.3f)),
        new("Right Foot", new(0.34f, 0.12f, 0.46f), new(0.22f, 0.06f, 0.04f), Shade(c.Trousers, -0.3f)),
        new("Left Leg", new(0.26f, 0.5f, 0.3f), new(-0.22f, 0.37f, 0), c.Trousers),
        new("Right Leg", new(0.26f, 0.5f, 0.3f), new(0.22f, 0.37f, 0), c.Trousers),
        new("Body", new(0.9f, 0.8f, 0.6f), new(0, 1.02f, 0), c.Shirt),
        new("Chest Panel", new(0.44f, 0.3f, 0.02f), new(0, 1.08f, 0.31f), Shade(c.Skin, -0.3f)),
        new("Chest Light", new(0.1f, 0.1f, 0.03f), new(0.12f, 1.1f, 0.32f), c.Accent),
        new("Left Arm", new(0.2f, 0.7f, 0.22f), new(-0.56f, 0.98f, 0), c.Skin, new(0, 0, -6)),
        new("Right Arm", new(0.2f, 0.7f, 0.22f), new(0.56f, 0.98f, 0), c.Skin, new(0, 0, 6)),
        new("Left Claw", new(0.24f, 0.16f, 0.24f), new(-0.6f, 0.56f, 0), Shade(c.Trousers, -0.2f)),
        new("Right Claw", new(0.24f, 0.16f, 0.24f), new(0.6f, 0.56f, 0), Shade(c.Trousers, -0.2f)),
        new("Head", new(0.74f, 0.56f, 0.62f), new(0, 1.72f, 0), Shade(c.Shirt, 0.15f)),
        new("Visor", new(0.56f, 0.2f, 0.02f), new(0, 1.76f, 0.32f), Eye),
        new("Left Eye", new(0.12f, 0.1f, 0.03f), new(-0.14f, 1.76f, 0.33f), c.Accent),
        new("Right Eye", new(0.12f, 0.1f, 0.03f), new(0.14f, 1.76f, 0.33f), c.Accent),
        new("Antenna", new(0.05f, 0.36f, 0.05f), new(0, 2.18f, 0), c.Trousers),
        new("Antenna Tip", new(0.13f, 0.13f, 0.13f), new(0, 2.4f, 0), c.Accent),
    ];

    /// <summary>The character's call: a short two-note tune at its own pitch; the machine's buzzes.</summary>
    public static AudioClip Call(CharacterLook look)
    {
        float basePitch = 330f * look.CallPitch;
        // Tested against the machine's own value, whereas Parts gives the machine's boxes to any
        // build it doesn't list; a new build needs its own case there to get its own figure.
        bool buzz = look.Build == FigureBuild.Robot;
        return AudioClip.Generate("call_" + look.Name.ToLowerInvariant(), 0.36f, t =>
        {
            // The second note is half as high again as the first: 330 Hz is followed by 495 Hz
            // when CallPitch is 1.
            float pitch = t < 0.16f ? basePitch : basePitch * 1.5f;
            // Time since the current note began, which restarts the fade for the second note.
            // Between 0.16 and 0.18 seconds it is negative, and the next line turns that into a
            // short silence between the notes.
            float local = t < 0.16f ? t : t - 0.18f;
            if (local < 0f) return 0f;
            float wave = MathF.Sin(MathF.Tau * pitch * t);
            // Keeping only the sign squares the sine off into a harsh buzz; 0.6 lowers its level.
            if (buzz) wave = MathF.Sign(wave) * 0.6f;
            // Each note fades to about a tenth of its starting level by its end (e to the power
            // -2.24 after 0.16 seconds), and 0.4 caps the peak.
            return wave * MathF.Exp(-local * 14f) * 0.4f;
        });
    }
}
