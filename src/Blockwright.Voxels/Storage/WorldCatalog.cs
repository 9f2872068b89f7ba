using Blockwright.Engine.App;
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// The worlds folder: one file per world, named after the world. Lists the worlds (newest played
/// first), finds the last one played, makes new ones with unused names, opens and deletes them. A
/// list of worlds on the menu is drawn from this; the gameplay scene opens what it chose.
/// </summary>
public sealed class WorldCatalog
{
    public const string FolderName = "worlds";
    public const string Extension = ".world";

    private readonly GameLog log;
    private readonly TimeProvider clock;

    public WorldCatalog(string folder, GameLog log, TimeProvider? clock = null)
    {
        Folder = folder;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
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
            entries.Add(Describe(path));
        return entries.OrderByDescending(e => e.LastPlayedUtc).ThenBy(e => e.Name, StringComparer.OrdinalIgnoreCase).ToArray();
    }

    /// <summary>The playable world played most recently, or null.</summary>
    public WorldEntry? LastPlayed() => List().FirstOrDefault(e => e.IsPlayable);

    public WorldEntry? Find(string name) =>
        List().FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? (File.Exists(PathFor(name)) ? Describe(PathFor(name)) : null);

    /// <summary>"World 1", "World 2" and so on: the first name no world file uses.</summary>
    public string NewWorldName()
    {
        for (int n = 1; ; n++)
        {
            string name = "World " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!File.Exists(PathFor(name))) return name;
        }
    }

    /// <summary>Opens the named world, making it with the seed when there is none by that name.</summary>
    public WorldStore Open(string name, int seedIfNew) => WorldStore.Open(PathFor(name), name.Trim(), seedIfNew, log, clock);

    /// <summary>Makes a new world; when the name is taken, the next free "NAME 2", "NAME 3" is used.</summary>
    public WorldStore Create(string name, int seed)
    {
        string unique = UniqueName(name);
        return WorldStore.Open(PathFor(unique), unique, seed, log, clock);
    }

    /// <summary>The name a new world asked to be called this gets: "NAME 2", "NAME 3" when taken, the next "World N" when blank.</summary>
    public string UniqueName(string name)
    {
        string trimmed = name.Trim();
        if (trimmed.Length == 0) return NewWorldName();
        string unique = trimmed;
        for (int n = 2; File.Exists(PathFor(unique)); n++) unique = trimmed + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return unique;
    }

    /// <summary>Deletes a world's file (the menu asks first). False when there was none or it could not be removed.</summary>
    public bool Delete(string name)
    {
        string path = PathFor(name);
        if (!File.Exists(path)) return false;
        try
        {
            WorldFile.DeleteWithSideFiles(path);
            log.Info($"World '{name}' deleted.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"World '{name}' could not be deleted: {e.Message}");
            return false;
        }
    }

    /// <summary>The file a world of this name lives in: letters, digits, spaces, '-' and '_' kept, anything else made '_'.</summary>
    public string PathFor(string name)
    {
        var chars = name.Trim().Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_').ToArray();
        string file = new string(chars).Trim();
        if (file.Length == 0) file = "_";
        return System.IO.Path.Combine(Folder, file + Extension);
    }

    // Read-write when the file allows it: a read-only connection that is the last to close leaves the
    // journal's side files behind, and a list of worlds would strew them beside every world.
    private static SqliteConnection ConnectToRead(string path)
    {
        try
        {
            return WorldFile.Connect(path, SqliteOpenMode.ReadWrite);
        }
        catch (SqliteException)
        {
            return WorldFile.Connect(path, SqliteOpenMode.ReadOnly);
        }
    }

    private static WorldEntry Describe(string path)
    {
        string fallback = System.IO.Path.GetFileNameWithoutExtension(path);
        try
        {
            using var connection = ConnectToRead(path);
            int version = (int)WorldSchema.Scalar(connection, "PRAGMA user_version");
            if (WorldSchema.Scalar(connection, "PRAGMA application_id") != WorldSchema.ApplicationId)
                return new WorldEntry(fallback, path, 0, DateTimeOffset.UnixEpoch, WorldOpenStatus.ReadOnlyDamaged);
            var info = WorldRows.ReadInfo(connection, version);
            if (info is null) return new WorldEntry(fallback, path, 0, DateTimeOffset.UnixEpoch, WorldOpenStatus.ReadOnlyDamaged);
            var condition = version > WorldSchema.CurrentVersion ? WorldOpenStatus.ReadOnlyNewerVersion : WorldOpenStatus.Opened;
            return new WorldEntry(info.Name, path, info.Seed, info.LastPlayedUtc, condition);
        }
        catch (SqliteException)
        {
            return new WorldEntry(fallback, path, 0, DateTimeOffset.UnixEpoch, WorldOpenStatus.ReadOnlyDamaged);
        }
    }
}
