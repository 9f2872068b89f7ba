using Blockwright.Engine.Rendering;
using Raylib_cs;

namespace Blockwright.Desktop.Platform;

/// <summary>Gives the open window the game's icon (the task bar and the window list show it; macOS takes the app bundle's instead).</summary>
internal static class WindowIcon
{
    /// <summary>The size handed to the window; the system scales it for its task bar.</summary>
    public const int Size = 64;

    public static unsafe void Apply()
    {
        var icon = GameIcon.Paint(Size);
        fixed (Rgba32* pixels = icon.Pixels)
        {
            // The window library copies the pixels, so the picture need not outlive the call.
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
