using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Common;

/// <summary>
/// The held tools and the hand that holds them, painted in code: flat shapes with a dark rim, so they
/// read on sky, snow and shadow alike. Coordinates are in half-pictures, x right and y up.
/// </summary>
internal static class ToolArt
{
    private static readonly Rgba32 Rim = new(28, 22, 18);
    private static readonly Rgba32 Wood = new(150, 98, 52);
    private static readonly Rgba32 WoodDark = new(112, 70, 36);
    private static readonly Rgba32 Iron = new(176, 186, 198);
    private static readonly Rgba32 IronLight = new(226, 232, 240);
    private static readonly Rgba32 Skin = new(226, 172, 128);
    private static readonly Rgba32 SkinShade = new(190, 136, 98);
    private static readonly Rgba32 Sleeve = new(58, 98, 160);

    private const float RimWidth = 0.06f;

    /// <summary>A pickaxe lying corner to corner, handle bottom left, head top right (mirrored: handle bottom right).</summary>
    public static Sprite Pickaxe(string name, int size = 128, bool mirrored = false) => Paint(name, size, (x, y) =>
    {
        if (mirrored) x = -x;
        var p = new Vector2(x, y);
        var handleFrom = new Vector2(-0.78f, -0.78f);
        var handleTo = new Vector2(0.5f, 0.5f);
        float handle = 0.085f - DistanceToSegment(p, handleFrom, handleTo);
        // The head: a crescent across the top of the handle, thick in the middle, pointed at both tips.
        var centre = new Vector2(-0.42f, -0.42f);
        var toPoint = p - centre;
        float radius = toPoint.Length();
        float angle = MathF.Abs(MathF.Atan2(toPoint.Y, toPoint.X) - MathF.PI / 4f);
        float reach = 0.95f;
        float along = 1f - angle / reach;
        float thickness = 0.16f * MathF.Sqrt(Math.Max(0f, along));
        float head = Math.Min(thickness - MathF.Abs(radius - 1.22f), along * 0.5f);
        float shine = Math.Min(thickness * 0.35f - MathF.Abs(radius - 1.26f), along * 0.5f);
        return
        [
            (handle, x + y > 0.2f ? WoodDark : Wood),
            (head, Iron),
            (shine, IronLight),
        ];
    });

    /// <summary>A forearm coming in from the bottom right with a fist, open where a tool's handle passes.</summary>
    public static Sprite Hand(string name, int size = 128) => Paint(name, size, (x, y) =>
    {
        var p = new Vector2(x, y);
        float arm = 0.3f - DistanceToSegment(p, new Vector2(1.3f, -1.4f), new Vector2(0.25f, -0.25f));
        float cuff = Math.Min(arm, 0.06f - MathF.Abs(Vector2.Dot(p - new Vector2(0.62f, -0.66f), Vector2.Normalize(new Vector2(1f, -1.1f)))));
        float fist = 0.3f - Vector2.Distance(p, new Vector2(0.1f, -0.1f)) * (1f + 0.15f * MathF.Abs(x - y));
        float knuckles = Math.Min(fist, 0.035f - MathF.Abs(Vector2.Dot(p - new Vector2(0.02f, -0.02f), Vector2.Normalize(new Vector2(1f, 1f)))));
        return
        [
            (arm, Sleeve),
            (cuff, new Rgba32(40, 70, 120)),
            (fist, y < -0.2f ? SkinShade : Skin),
            (knuckles, SkinShade),
        ];
    });

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // Each layer: how far inside (positive) and its fill, painted back to front; every shape gets the
    // dark rim just outside it, drawn under all fills so shapes that touch share one outline.
    private static Sprite Paint(string name, int size, Func<float, float, (float Inside, Rgba32 Fill)[]> layers)
    {
        var texture = new ImageTexture(name, size, size);
        float pixel = 2f / size;
        texture.Fill((px, py) =>
        {
            float x = (px + 0.5f) / size * 2f - 1f;
            float y = 1f - (py + 0.5f) / size * 2f;
            var colour = new Vector4(0f);
            var shapes = layers(x, y);
            foreach (var (inside, _) in shapes) colour = Over(colour, Rim, Coverage(inside + RimWidth, pixel));
            foreach (var (inside, fill) in shapes) colour = Over(colour, fill, Coverage(inside, pixel));
            return new Rgba32((byte)(colour.X * 255f), (byte)(colour.Y * 255f), (byte)(colour.Z * 255f), (byte)(colour.W * 255f));
        });
        return new Sprite(name, texture);
    }

    private static float Coverage(float inside, float pixel) => Math.Clamp(inside / pixel + 0.5f, 0f, 1f);

    // Straight (not premultiplied) colour over colour.
    private static Vector4 Over(Vector4 below, Rgba32 top, float alpha)
    {
        if (alpha <= 0f) return below;
        float outA = alpha + below.W * (1f - alpha);
        if (outA <= 0f) return default;
        var rgb = (new Vector3(top.R, top.G, top.B) / 255f * alpha + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - alpha)) / outA;
        return new Vector4(rgb, outA);
    }
}
