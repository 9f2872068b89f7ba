using System.Globalization;

namespace Blockwright.Engine.Preferences;

/// <summary>The main file and the files kept beside it: the write in progress, the last good copy, damaged copies.</summary>
internal sealed class PreferenceFilePaths
{
    public PreferenceFilePaths(string main)
    {
        Main = main;
        Temp = main + ".tmp";
        Backup = main + ".bak";
        Folder = Path.GetDirectoryName(main) ?? Directory.GetCurrentDirectory();
    }

    public string Main { get; }

    public string Temp { get; }

    public string Backup { get; }

    public string Folder { get; }

    /// <summary>preferences.json.corrupt, then preferences.json.2.corrupt, ... so an older copy is never replaced.</summary>
    public static string DamagedCopy(string of, int number) =>
        number == 1 ? of + ".corrupt" : of + "." + number.ToString(CultureInfo.InvariantCulture) + ".corrupt";
}
