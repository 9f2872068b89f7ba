/*
 * Gives a test its own uniquely named folder under the system's temporary path, so tests running
 * side by side can't touch each other's preferences.
 */
namespace Blockwright.Engine.Tests.Preferences;

/// <summary>A fresh folder per test, removed afterwards, with the file names the store uses.</summary>
public sealed class PreferenceTestFolder : IDisposable
{
    public PreferenceTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blockwright-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Preferences => System.IO.Path.Combine(Path, "preferences.json");

    public string Backup => Preferences + ".bak";

    public string Temp => Preferences + ".tmp";

    public string Corrupt => Preferences + ".corrupt";

    /// <summary>
    /// Lists files only, so folders made by a test don't appear. Ordinal sorting makes the result
    /// comparable with a fixed list on any system.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An IOException, for instance from a file still open, leaves the folder behind instead of
        // failing the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
