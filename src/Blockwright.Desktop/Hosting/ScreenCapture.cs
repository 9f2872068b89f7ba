using Blockwright.Engine.App;
using Blockwright.Engine.Files;
using Raylib_cs;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// Saves what has been drawn so far this frame (call after the batch is flushed, before the swap).
/// The picture is written beside its target under a temporary name and renamed into place, so a full
/// disk leaves no half a picture and an older file of that name stays as it was.
/// </summary>
internal static class ScreenCapture
{
    public static void Save(string path, GameLog log)
    {
        // The library picks the format by extension; a bare name gets the PNG it was meant to be.
        if (Path.GetExtension(path).Length == 0) path += ".png";
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temporary = Path.Combine(folder, "." + Path.GetFileNameWithoutExtension(path) + ".writing" + Path.GetExtension(path));
        try
        {
            Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, temporary);
            Raylib.UnloadImage(image);
            if (!written) throw new IOException("the picture couldn't be written (is the disk full?)");
            File.Move(temporary, path, overwrite: true);
            log.Info($"Screenshot saved to '{path}'.");
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            log.Warning($"Screenshot '{path}' couldn't be saved: {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (FileErrors.IsExpected(cleanup)) { /* a stray temporary picture is harmless */ }
        }
    }
}
