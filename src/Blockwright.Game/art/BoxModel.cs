using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Art;

/// <summary>Builds a model out of coloured boxes under one root; each part sits at its centre, optionally turned.</summary>
internal static class BoxModel
{
    public readonly record struct Part(string Name, Vector3 Size, Vector3 Centre, Rgba Color, Vector3 Turn = default);

    public static SceneObject Build(GameRuntime runtime, string name, SceneObject parent, IEnumerable<Part> parts)
    {
        var root = runtime.CreateObject(name, parent);
        foreach (var part in parts)
        {
            var box = runtime.CreateObject(part.Name, root);
            box.AddComponent<BoxShape>(b => { b.Size = part.Size; b.Color = part.Color; });
            box.Transform.LocalPosition = part.Centre;
            box.Transform.LocalEulerAngles = part.Turn;
        }
        return root;
    }

    /// <summary>A colour made lighter (amount above 0) or darker (below 0), for shading one part against the next.</summary>
    public static Rgba Shade(Rgba color, float amount) => amount >= 0
        ? new Rgba(color.R + (1 - color.R) * amount, color.G + (1 - color.G) * amount, color.B + (1 - color.B) * amount, color.A)
        : new Rgba(color.R * (1 + amount), color.G * (1 + amount), color.B * (1 + amount), color.A);
}
