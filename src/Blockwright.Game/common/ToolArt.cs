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

    /// <summary>A shovel along the same diagonal as the pickaxe: its blade at the top right.</summary>
    public static Sprite Shovel(string name, int size, Rgba32 head, Rgba32 handle, bool mirrored = false) => Paint(name, size, (x, y) =>
    {
        var (u, v) = AlongHandle(x, y, mirrored);
        float taper = u > 0.95f ? (u - 0.95f) * 0.9f : 0f;
        return
        [
            (Box(u, v, -0.2f, 0.75f, 0f, 0.07f), handle),
            (Box(u, v, -1.0f, 0.1f, 0f, 0.08f), handle.Scaled(0.75f)),
            (Math.Min(Box(u, v, 0.82f, 0.4f, 0f, 0.26f), 0.26f - MathF.Abs(v) - taper), head),
            (Box(u, v, 0.82f, 0.3f, 0f, 0.04f), head.Scaled(1.15f)),
        ];
    });

    /// <summary>A sword along the diagonal: grip and pommel at the bottom left, the point at the top right.</summary>
    public static Sprite Sword(string name, int size, Rgba32 blade, Rgba32 grip, bool mirrored = false) => Paint(name, size, (x, y) =>
    {
        var (u, v) = AlongHandle(x, y, mirrored);
        float point = u > 0.95f ? (u - 0.95f) * 0.55f : 0f;
        return
        [
            (Box(u, v, -0.72f, 0.26f, 0f, 0.065f), grip),
            (0.1f - Vector2.Distance(new(u, v), new(-1.02f, 0f)), grip.Scaled(0.75f)),
            (Box(u, v, -0.42f, 0.05f, 0f, 0.3f), new Rgba32(216, 174, 64)),
            (Math.Min(Box(u, v, 0.3f, 0.85f, 0f, 0.11f), 0.11f - MathF.Abs(v) - point), blade),
            (Math.Min(Box(u, v, 0.25f, 0.6f, 0f, 0.025f), 0.025f - MathF.Abs(v)), blade.Scaled(0.8f)),
        ];
    });

    /// <summary>A trident along the diagonal: three prongs at the top right.</summary>
    public static Sprite Trident(string name, int size, Rgba32 head, Rgba32 shaft, bool mirrored = false) => Paint(name, size, (x, y) =>
    {
        var (u, v) = AlongHandle(x, y, mirrored);
        return
        [
            (Box(u, v, -0.3f, 0.95f, 0f, 0.055f), shaft),
            (Box(u, v, 0.64f, 0.05f, 0f, 0.3f), head),
            (Box(u, v, 0.92f, 0.28f, -0.25f, 0.045f), head),
            (Box(u, v, 1.0f, 0.36f, 0f, 0.05f), head),
            (Box(u, v, 0.92f, 0.28f, 0.25f, 0.045f), head),
        ];
    });

    // Coordinates along the handle's diagonal (u, bottom left to top right) and across it (v).
    private static (float U, float V) AlongHandle(float x, float y, bool mirrored)
    {
        if (mirrored) x = -x;
        const float half = 0.70710678f;
        return ((x + y) * half, (y - x) * half);
    }

    // Inside an axis-aligned box in (u, v): its centre and half sizes.
    private static float Box(float u, float v, float centreU, float halfU, float centreV, float halfV) =>
        Math.Min(halfU - MathF.Abs(u - centreU), halfV - MathF.Abs(v - centreV));

    /// <summary>A forearm coming in from the bottom right with a fist, open where a tool's handle passes.</summary>
    public static Sprite Hand(string name, int size = 128) => Hand(name, size, Sleeve, Skin);

    /// <summary>The same forearm and fist in a character's own sleeve and skin colours.</summary>
    public static Sprite Hand(string name, int size, Rgba32 sleeve, Rgba32 skin) => Paint(name, size, (x, y) =>
    {
        var p = new Vector2(x, y);
        float arm = 0.3f - DistanceToSegment(p, new Vector2(1.3f, -1.4f), new Vector2(0.25f, -0.25f));
        float cuff = Math.Min(arm, 0.06f - MathF.Abs(Vector2.Dot(p - new Vector2(0.62f, -0.66f), Vector2.Normalize(new Vector2(1f, -1.1f)))));
        float fist = 0.3f - Vector2.Distance(p, new Vector2(0.1f, -0.1f)) * (1f + 0.15f * MathF.Abs(x - y));
        float knuckles = Math.Min(fist, 0.035f - MathF.Abs(Vector2.Dot(p - new Vector2(0.02f, -0.02f), Vector2.Normalize(new Vector2(1f, 1f)))));
        return
        [
            (arm, sleeve),
            (cuff, sleeve.Scaled(0.7f)),
            (fist, y < -0.2f ? skin.Scaled(0.84f) : skin),
            (knuckles, skin.Scaled(0.84f)),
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
