using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The worlds the menu offers: the data folder's world files, or, in a run without a data folder, the
/// one world that lives in memory for the run (it cannot be deleted, and nothing of it is kept).
/// </summary>
public sealed class WorldShelf
{
    public const string MemoryWorldName = "World";

    private readonly GameRuntime runtime;
    private readonly WorldCatalog? catalog;

    public WorldShelf(GameRuntime runtime)
    {
        this.runtime = runtime;
        catalog = runtime.Options.DataFolderPath is { } data ? WorldCatalog.InDataFolder(data, runtime.Log, runtime.WallClock) : null;
    }

    /// <summary>The worlds are files that outlive the run.</summary>
    public bool IsSaved => catalog is not null;

    /// <summary>The worlds, the one played last first.</summary>
    public IReadOnlyList<WorldEntry> List() => catalog?.List() ??
    [
        new WorldEntry(runtime.Services.Get<WorldSelection>()?.Name ?? MemoryWorldName, "", runtime.Options.Seed,
            runtime.WallClock.GetUtcNow(), WorldOpenStatus.Opened, runtime.Services.Get<WorldSelection>()?.NewWorldChoices),
    ];

    /// <summary>The name a new world's field proposes.</summary>
    public string NewWorldName() => catalog?.NewWorldName() ?? MemoryWorldName;

    /// <summary>The name a new world gets for what the player typed (never one a world already has).</summary>
    public string UniqueName(string typed) => catalog?.UniqueName(typed) ?? (typed.Trim().Length > 0 ? typed.Trim() : MemoryWorldName);

    public bool Delete(string name) => catalog?.Delete(name) ?? false;

    /// <summary>
    /// The line under a world's name: what it was made with, when it was last played (local time)
    /// and whether it can be played as usual.
    /// </summary>
    public string Describe(WorldEntry entry)
    {
        var made = entry.Made;
        string choices = $"{made.Biome}, {made.Mode}, {made.Weather}, {made.Light}  ·  ";
        if (catalog is null) return choices + "kept for this run only (no data folder)";
        if (entry.Condition == WorldOpenStatus.ReadOnlyDamaged) return "damaged: opens read-only or afresh, the old file kept";
        string played = "last played " + TimeZoneInfo.ConvertTime(entry.LastPlayedUtc, runtime.WallClock.LocalTimeZone)
            .ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        return choices + (entry.Condition == WorldOpenStatus.ReadOnlyNewerVersion ? played + "  ·  from a newer game: read-only" : played);
    }
}
