using Blockwright.Engine.App;
using Raylib_cs;

namespace Blockwright.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame (call after the batch is flushed, before the swap).</summary>
internal static class ScreenCapture
{
    public static void Save(string path, GameLog log)
    {
        // The library picks the format by extension; a bare name gets the PNG it was meant to be.
        if (Path.GetExtension(path).Length == 0) path += ".png";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screenshot '{path}' couldn't be saved: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to '{path}'.");
        else log.Warning($"Screenshot '{path}' couldn't be saved.");
    }
}
