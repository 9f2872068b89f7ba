namespace Blockwright.Engine.Rendering;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba32 White = new(255, 255, 255);

    public Rgba ToRgba() => Rgba.FromBytes(R, G, B, A);

    /// <summary>The colour with red, green and blue scaled (alpha kept), clamped to 0..255.</summary>
    public Rgba32 Scaled(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    private static byte Scale(byte c, float f) => (byte)Math.Clamp((int)(c * f + 0.5f), 0, 255);
}
