using Blockwright.Engine.Rendering;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering;

/// <summary>The engine's float colours as the window library's bytes.</summary>
internal static class RaylibColors
{
    public static Color ToColor(Rgba c, float alphaScale = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
