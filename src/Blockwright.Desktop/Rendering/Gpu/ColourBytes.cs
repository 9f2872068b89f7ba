using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>The engine's float colours as the bytes a card draws with.</summary>
public static class ColourBytes
{
    public static Rgba32 From(Rgba c, float alphaScale = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
