using System.Globalization;

namespace Blockwright.Engine.Preferences;

/// <summary>The main file and the files kept beside it: the write in progress, the last good copy, damaged copies.</summary>
internal sealed class PreferenceFilePaths
{
    private const int MaxDetours = 20;

    public PreferenceFilePaths(string main)
    {
        Main = main;
        Temp = main + ".tmp";
        Backup = main + ".bak";
        Folder = Path.GetDirectoryName(main) ?? Directory.GetCurrentDirectory();
    }

    public string Main { get; }

    /// <summary>preferences.json.tmp, or preferences.json.1.tmp and on while a folder holds the name.</summary>
    public string Temp { get; private set; }

    /// <summary>preferences.json.bak, or preferences.json.1.bak and on while a folder holds the name.</summary>
    public string Backup { get; private set; }

    public string Folder { get; }

    /// <summary>preferences.json.corrupt, then preferences.json.2.corrupt, ... so an older copy is never replaced.</summary>
    public static string DamagedCopy(string of, long number) =>
        number == 1 ? of + ".corrupt" : of + "." + number.ToString(CultureInfo.InvariantCulture) + ".corrupt";

    /// <summary>
    /// A folder named like a side file would fail every save; the side file then takes the first free
    /// numbered name instead. The same rule picks the same name on every run, so the last good copy is
    /// found again at the next start. Returns what moved, for the log; empty when nothing did.
    /// </summary>
    public IReadOnlyList<string> StepAroundFolders(IPreferenceFileSystem files)
    {
        var moved = new List<string>();
        Temp = Detour(files, "tmp", Temp, moved);
        Backup = Detour(files, "bak", Backup, moved);
        return moved;
    }

    private string Detour(IPreferenceFileSystem files, string extension, string current, List<string> moved)
    {
        string usual = Main + "." + extension;
        if (!files.FolderExists(usual)) return usual;
        for (int number = 1; number <= MaxDetours; number++)
        {
            string candidate = Main + "." + number.ToString(CultureInfo.InvariantCulture) + "." + extension;
            if (files.FolderExists(candidate)) continue;
            if (candidate != current) moved.Add($"A folder '{usual}' is in the way of the preferences' .{extension} file; using '{candidate}' instead.");
            return candidate;
        }
        return current;
    }
}
