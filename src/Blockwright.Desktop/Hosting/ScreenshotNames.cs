/*
 * Picks a path for a new screenshot by testing which names exist on disk; it creates neither file
 * nor folder.
 */
using System.Globalization;

namespace Blockwright.Desktop.Hosting;

/// <summary>Names for the F12 screenshots: the local time, made unique within the folder.</summary>
public static class ScreenshotNames
{
    public const string FolderName = "screenshots";

    public static string Next(string dataFolder, DateTimeOffset localTime)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string stem = "blockwright-" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        // The stem is only precise to the second, so a second shot within it gets "-2", the next
        // "-3".
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }
}
