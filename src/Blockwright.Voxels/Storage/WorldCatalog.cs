using Blockwright.Voxels.World;
using Blockwright.Engine.App;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// The worlds folder: one file per world, named after the world. Lists the worlds (newest played
/// first), finds the last one played, makes new ones with unused names, opens and deletes them. A
/// list of worlds on the menu is drawn from this; the gameplay scene opens what it chose. A world is
/// known by its exact name, kept in its file; two names that would give the same file name (differing
/// in case, or in characters a file name cannot hold) each get a file of their own, numbered.
/// </summary>
public sealed class WorldCatalog
{
    public const string FolderName = "worlds";
    public const string Extension = ".world";

    /// <summary>Longest world name kept; a longer one is cut (its file name is kept short apart from this).</summary>
    public const int MaxNameLength = 100;

    private readonly GameLog log;
    private readonly TimeProvider clock;
    private readonly WorldFileLimits limits;

    public WorldCatalog(string folder, GameLog log, TimeProvider? clock = null, WorldFileLimits? limits = null)
    {
        Folder = folder;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        this.limits = limits ?? WorldFileLimits.None;
    }

    /// <summary>The catalogue of the data folder's <c>worlds/</c> folder.</summary>
    public static WorldCatalog InDataFolder(string dataFolder, GameLog log, TimeProvider? clock = null) =>
        new(System.IO.Path.Combine(dataFolder, FolderName), log, clock);

    public string Folder { get; }

    /// <summary>Every world file, the one played last first. Files that do not open are listed with their condition, never changed.</summary>
    public IReadOnlyList<WorldEntry> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var entries = new List<WorldEntry>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            if (path.EndsWith(Extension, StringComparison.Ordinal)) entries.Add(Describe(path));
        }
        return entries.OrderByDescending(e => e.LastPlayedUtc).ThenBy(e => e.Name, StringComparer.OrdinalIgnoreCase).ThenBy(e => e.Name, StringComparer.Ordinal).ToArray();
    }

    /// <summary>The playable world played most recently, or null.</summary>
    public WorldEntry? LastPlayed() => List().FirstOrDefault(e => e.IsPlayable);

    /// <summary>The world of exactly this name (spaces around it aside), or null.</summary>
    public WorldEntry? Find(string name)
    {
        string wanted = CleanName(name);
        return List().FirstOrDefault(e => e.Name == wanted);
    }

    /// <summary>"World 1", "World 2" and so on: the first name no world uses, nor any file.</summary>
    public string NewWorldName()
    {
        var entries = List();
        for (int n = 1; ; n++)
        {
            string name = "World " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!IsTaken(name, entries)) return name;
        }
    }

    /// <summary>Opens the named world, making it with the seed (and the choices) when there is none by that name.</summary>
    public WorldStore Open(string name, int seedIfNew, WorldChoices? made = null)
    {
        string clean = CleanName(name);
        if (clean.Length < name.Trim().Length)
            log.Warning($"The world name '{name.Trim()[..20]}…' is longer than {MaxNameLength} characters; it is cut to '{clean}'.");
        return WorldStore.Open(PathFor(clean), clean, seedIfNew, log, clock, limits, made);
    }

    /// <summary>Makes a new world; when the name is taken, the next free "NAME 2", "NAME 3" is used.</summary>
    public WorldStore Create(string name, int seed, WorldChoices? made = null) => Open(UniqueName(name), seed, made);

    /// <summary>
    /// The name a new world asked to be called this gets: cut to <see cref="MaxNameLength"/>, "NAME 2",
    /// "NAME 3" when taken (also by a name differing only in case), the next "World N" when blank.
    /// </summary>
    public string UniqueName(string name)
    {
        string clean = CleanName(name);
        if (clean.Length == 0) return NewWorldName();
        var entries = List();
        string unique = clean;
        for (int n = 2; IsTaken(unique, entries); n++)
        {
            string number = " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            unique = CleanName(clean[..Math.Min(clean.Length, MaxNameLength - number.Length)]) + number;
        }
        return unique;
    }

    /// <summary>Deletes a world's file (the menu asks first). False when there was none or it could not be removed.</summary>
    public bool Delete(string name)
    {
        if (Find(name) is not { } entry) return false;
        try
        {
            WorldFile.DeleteWithSideFiles(entry.Path);
            log.Info($"World '{entry.Name}' deleted.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"World '{entry.Name}' could not be deleted: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The file the world of this name lives in, or, for a name no world has, the file it would be
    /// made in: its name made safe and short, numbered when another world's file has that name.
    /// </summary>
    public string PathFor(string name)
    {
        string clean = CleanName(name);
        var entries = List();
        if (entries.FirstOrDefault(e => e.Name == clean) is { } entry) return entry.Path;
        var stems = entries.Select(e => System.IO.Path.GetFileNameWithoutExtension(e.Path)).ToArray();
        return System.IO.Path.Combine(Folder, WorldFileNames.FreeStem(WorldFileNames.Stem(clean), stems) + Extension);
    }

    /// <summary>The name trimmed and cut to <see cref="MaxNameLength"/> whole characters.</summary>
    public static string CleanName(string name)
    {
        string trimmed = name.Trim();
        if (trimmed.Length <= MaxNameLength) return trimmed;
        int cut = char.IsHighSurrogate(trimmed[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
        return trimmed[..cut].TrimEnd();
    }

    private static bool IsTaken(string name, IReadOnlyList<WorldEntry> entries) =>
        entries.Any(e => WorldFileNames.Same(e.Name, name));

    private static WorldEntry Describe(string path)
    {
        // Only ever read: a list of worlds writes into no file and applies no stranger's journal.
        var (info, condition) = WorldFile.Describe(path);
        return info is null
            ? new WorldEntry(System.IO.Path.GetFileNameWithoutExtension(path), path, 0, DateTimeOffset.UnixEpoch, condition)
            : new WorldEntry(info.Name, path, info.Seed, info.LastPlayedUtc, condition, info.Choices);
    }
}
