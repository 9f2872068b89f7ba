using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>A texture of the raylib card: one it uploaded, or a font atlas.</summary>
internal sealed class RaylibTexture(Texture2D native) : GpuTexture(native.Width, native.Height)
{
    public Texture2D Native { get; } = native;
}
