using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Common;

/// <summary>Pictures and sounds drawn and synthesised in code (the game ships no asset files).</summary>
internal static class GeneratedArt
{
    private const int Size = 96;

    public static Sprite Disc(string name, Rgba color) => Shape(name, color, (x, y) => 1f - Length(x, y));

    public static Sprite Ring(string name, Rgba color) => Shape(name, color, (x, y) => 0.25f - MathF.Abs(Length(x, y) - 0.72f));

    public static Sprite Diamond(string name, Rgba color) => Shape(name, color, (x, y) => 1f - (MathF.Abs(x) + MathF.Abs(y)));

    /// <summary>Five-pointed star with straight edges: folded into one half point, it is the inside of one edge.</summary>
    public static Sprite Star(string name, Rgba color) => Shape(name, color, (x, y) =>
    {
        const float sector = MathF.PI / 5f;
        float angle = MathF.Abs(MathF.Atan2(x, y));
        angle %= 2f * sector;
        if (angle > sector) angle = 2f * sector - angle;
        float radius = Length(x, y);
        var p = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        var outer = new Vector2(0.95f, 0f);
        var inner = new Vector2(0.4f * MathF.Cos(sector), 0.4f * MathF.Sin(sector));
        var edge = Vector2.Normalize(inner - outer);
        var toPoint = p - outer;
        return edge.X * toPoint.Y - edge.Y * toPoint.X;
    });

    /// <summary>A close cross: two thick diagonals.</summary>
    public static Sprite Cross(string name, Rgba color) => Shape(name, color, (x, y) =>
        Math.Min(0.85f - Math.Max(MathF.Abs(x), MathF.Abs(y)), 0.22f - Math.Min(MathF.Abs(x - y), MathF.Abs(x + y)) / 1.414f));

    /// <summary>A triangle pointing down, for the pointing indicator.</summary>
    public static Sprite Arrow(string name, Rgba color) => Shape(name, color, (x, y) =>
        Math.Min(0.85f - y, (y + 0.85f) * 0.5f - MathF.Abs(x)));

    /// <summary>A triangle pointing right: the play mark of a video badge.</summary>
    public static Sprite Play(string name, Rgba color) => Shape(name, color, (x, y) =>
        Math.Min(x + 0.55f, (0.8f - x) * 0.52f - MathF.Abs(y)));

    /// <summary>A short soft blip.</summary>
    public static AudioClip Blip(string name, float pitch) =>
        AudioClip.Generate(name, 0.12f, t => MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 32f) * 0.5f);

    /// <summary>A quick rising chirp for things popping in.</summary>
    public static AudioClip Pop(string name) =>
        AudioClip.Generate(name, 0.1f, t => MathF.Sin(MathF.Tau * (420f + 2600f * t) * t) * (1f - t * 10f) * 0.45f);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    // inside(x, y) is positive inside the shape, in units of half the picture; its edge is smoothed over a pixel.
    private static Sprite Shape(string name, Rgba color, Func<float, float, float> inside)
    {
        var texture = new ImageTexture(name, Size, Size);
        var rgb = color.ToBytes();
        float pixel = 2f / Size;
        texture.Fill((px, py) =>
        {
            float x = (px + 0.5f) / Size * 2f - 1f;
            float y = 1f - (py + 0.5f) / Size * 2f;
            float coverage = Math.Clamp(inside(x, y) / pixel + 0.5f, 0f, 1f);
            return rgb with { A = (byte)MathF.Round(coverage * rgb.A) };
        });
        return new Sprite(name, texture);
    }
}
