using System.Numerics;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>The window library's own texture for plain shapes, with its white texel: not ours to unload.</summary>
internal sealed class RaylibShapesTexture : GpuTexture
{
    public RaylibShapesTexture() : this(Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle()) { }

    private RaylibShapesTexture(Texture2D texture, Rectangle rect) : base(texture.Width, texture.Height)
    {
        Native = texture;
        Uv = new Vector2((rect.X + rect.Width * 0.5f) / texture.Width, (rect.Y + rect.Height * 0.5f) / texture.Height);
    }

    public Texture2D Native { get; }

    public Vector2 Uv { get; }
}
