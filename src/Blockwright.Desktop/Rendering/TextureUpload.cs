using Blockwright.Engine.Rendering;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering;

/// <summary>Puts a texture made in code on the GPU: 8-bit RGBA, one level, clamped at the edges.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D Load(ImageTexture source, TextureFilter filter)
    {
        Texture2D texture;
        fixed (Rgba32* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }
}
