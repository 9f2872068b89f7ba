/*
 * Load creates a texture from an ImageTexture's pixels and Update rewrites that texture in place;
 * both finish by setting the filter from Smooth, so a changed Smooth takes effect at the next
 * Update.
 */
using Blockwright.Engine.Rendering;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>Puts a texture made in code on the GPU: 8-bit RGBA, one level, clamped at the edges, crisp unless smooth.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D Load(ImageTexture source)
    {
        Texture2D texture;
        fixed (Rgba32* pixels = source.Pixels)
        {
            // Only borrows the pinned pixels for the upload; passing it to UnloadImage would free
            // managed memory.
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
        Raylib.SetTextureFilter(texture, FilterOf(source));
        return texture;
    }

    public static unsafe void Update(Texture2D texture, ImageTexture source)
    {
        // The size read comes from the texture, not the source, so their dimensions must match: a
        // 16 × 16 texture reads 256 pixels.
        fixed (Rgba32* pixels = source.Pixels) Raylib.UpdateTexture(texture, pixels);
        Raylib.SetTextureFilter(texture, FilterOf(source));
    }

    private static TextureFilter FilterOf(ImageTexture source) => source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point;
}
