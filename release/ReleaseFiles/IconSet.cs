/*
 * Paints one image per size in GameIcon.FileSizes and encodes that list into three icon files,
 * replacing ones already there.
 */
using Blockwright.Desktop.Platform;

namespace Blockwright.Release;

/// <summary>The painted icon as files: blockwright.png (256 px, Linux), blockwright.ico (Windows), blockwright.icns (macOS).</summary>
public static class IconSet
{
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var images = GameIcon.FileSizes.Select(GameIcon.Paint).ToList();
        File.WriteAllBytes(Path.Combine(folder, "blockwright.png"), IconFiles.Png(images.Single(i => i.Width == 256)));
        // An .ico directory entry stores the width in one byte, 0 standing for 256, so larger
        // images stay out.
        File.WriteAllBytes(Path.Combine(folder, "blockwright.ico"), IconFiles.Ico(images.Where(i => i.Width <= 256).ToList()));
        File.WriteAllBytes(Path.Combine(folder, "blockwright.icns"), IconFiles.Icns(images));
    }
}
