using Blockwright.Engine.App;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// One world's saved state, as the main thread sees it: the player's changes by chunk (the world's
/// edit log), the player and the builds under way as they were last saved, and the saving itself.
/// A save copies the chunks changed since the last one and hands the copies to the
/// <see cref="WorldWriter"/>; the main thread never waits for the disk.
/// </summary>
public sealed class WorldStore : IWorldEditLog, IDisposable
{
    private readonly Dictionary<ChunkCoord, ChunkEdits> edits;
    private readonly HashSet<ChunkCoord> changed = new();
    private readonly TimeProvider clock;
    private long generation;
    private double lastSaveTime = double.NegativeInfinity;
    private PlayerRecord? lastPlayer;
    private bool placementsSaved;
    private bool closed;
    private bool closedSaved;

    private WorldStore(string? path, WorldLoad load, TimeProvider clock, WorldWriter? writer)
    {
        Path = path;
        Info = load.Info;
        Status = load.Status;
        NotSavedReason = load.NotSavedReason;
        edits = load.Edits;
        SavedPlayer = lastPlayer = load.Player;
        SavedPlacements = load.Placements;
        placementsSaved = load.Placements.Count == 0;
        this.clock = clock;
        Writer = writer;
    }

    /// <summary>Opens the world file at <paramref name="path"/>, making a new world named <paramref name="name"/> with the seed when there is none.</summary>
    public static WorldStore Open(string path, string name, int seedIfNew, GameLog log, TimeProvider? clock = null, WorldFileLimits? limits = null, WorldChoices? made = null)
    {
        clock ??= TimeProvider.System;
        var load = WorldFile.Open(path, name, seedIfNew, clock.GetUtcNow(), log, limits ?? WorldFileLimits.None, made);
        var writer = load.Connection is { } connection ? new WorldWriter(connection, load.Info.Name, log) : null;
        var store = new WorldStore(path, load, clock, writer);
        if (load.UnknownChoices.Count > 0)
            log.Warning($"World '{load.Info.Name}' holds choices this game does not know: {string.Join(", ", load.UnknownChoices)}.");
        log.Info($"World '{store.Info.Name}' (seed {store.Info.Seed}): {store.Status}, {store.ChunkCount} changed chunks, from '{path}'.");
        return store;
    }

    /// <summary>A world kept in memory only (no data folder): it plays the same and saves nothing.</summary>
    public static WorldStore InMemory(string name, int seed, TimeProvider? clock = null, WorldChoices? made = null)
    {
        clock ??= TimeProvider.System;
        var now = clock.GetUtcNow();
        return new WorldStore(null, new WorldLoad { Info = new WorldInfo(name, seed, WorldSchema.CurrentVersion, now, now, made), Status = WorldOpenStatus.Created }, clock, null);
    }

    /// <summary>The world file; null for a world in memory.</summary>
    public string? Path { get; }

    public WorldInfo Info { get; }

    /// <summary>Where the world's day stands now, kept with each save; null keeps nothing.</summary>
    public Func<float>? TimeOfDay { get; set; }

    public WorldOpenStatus Status { get; }

    /// <summary>True when nothing is written: a world from a newer game, a damaged one shown as it is, one whose file cannot be written, or one in memory.</summary>
    public bool IsReadOnly => Writer is null;

    /// <summary>Why this world's file is not written, for the player ("the disk is full"); null when it is, or when the status says why.</summary>
    public string? NotSavedReason { get; }

    /// <summary>The thread that writes the file; null when read-only.</summary>
    public WorldWriter? Writer { get; }

    /// <summary>The player as the file had it at opening; null for a new world.</summary>
    public PlayerRecord? SavedPlayer { get; }

    /// <summary>The builds that were under way when the world was last saved.</summary>
    public IReadOnlyList<PlacementRecord> SavedPlacements { get; }

    /// <summary>The player as last handed to the writer (or as opened).</summary>
    public PlayerRecord? LastPlayer => lastPlayer;

    /// <summary>Least real time between two saves made by <see cref="SaveIfDue"/>.</summary>
    public double SaveIntervalSeconds { get; set; } = 1;

    public int ChunkCount => edits.Count;

    /// <summary>Voxels the player changed in the whole world.</summary>
    public int ChangedVoxelCount => edits.Values.Sum(e => e.Count);

    /// <summary>Chunks changed since the last save.</summary>
    public int UnsavedChunkCount => changed.Count;

    /// <summary>Generation of the latest save handed to the writer.</summary>
    public long Generation => generation;

    public void Record(ChunkCoord chunk, int index, byte typeId)
    {
        if (!edits.TryGetValue(chunk, out var chunkEdits))
        {
            chunkEdits = new ChunkEdits();
            edits.Add(chunk, chunkEdits);
        }
        chunkEdits.Set(index, typeId);
        changed.Add(chunk);
    }

    public bool ApplyTo(Chunk chunk)
    {
        if (!edits.TryGetValue(chunk.Coord, out var chunkEdits)) return false;
        chunkEdits.ApplyTo(chunk);
        return true;
    }

    /// <summary>The changes stored for a chunk, or null.</summary>
    public ChunkEdits? EditsOf(ChunkCoord chunk) => edits.GetValueOrDefault(chunk);

    /// <summary>
    /// Saves when <see cref="SaveIntervalSeconds"/> have passed since the last save and something
    /// changed: a chunk, the player, or a build under way. The player and the builds are captured
    /// only then, so calling this every frame costs a comparison. True when it saved.
    /// </summary>
    public bool SaveIfDue(double realSeconds, Func<PlayerRecord?> player, Func<IReadOnlyList<PlacementRecord>> placements)
    {
        if (realSeconds - lastSaveTime < SaveIntervalSeconds) return false;
        var nowPlayer = player();
        var nowPlacements = placements();
        if (changed.Count == 0 && (nowPlayer is not { } now || now.SameAs(lastPlayer)) && nowPlacements.Count == 0 && placementsSaved) return false;
        lastSaveTime = realSeconds;
        Save(nowPlayer, nowPlacements);
        return true;
    }

    /// <summary>
    /// Hands a copy of everything changed since the last save to the writer and returns at once
    /// (scene end, focus loss and quit call this directly). Returns the save's generation.
    /// </summary>
    public long Save(PlayerRecord? player, IReadOnlyList<PlacementRecord>? placements)
    {
        if (Writer is null)
        {
            changed.Clear();
            return generation;
        }
        // Most saves carry only the player (it moved): no chunk list to make then.
        var chunks = changed.Count == 0 ? [] : new (ChunkCoord, ChunkEdits)[changed.Count];
        int i = 0;
        foreach (var coord in changed) chunks[i++] = (coord, edits[coord].Copy());
        changed.Clear();
        if (player is { } p && p.SameAs(lastPlayer)) player = null;
        else if (player is not null) lastPlayer = player;
        if (placements is not null)
        {
            if (placements.Count == 0 && placementsSaved) placements = null;
            else placementsSaved = placements.Count == 0;
        }
        Writer.Submit(new WorldSnapshot(++generation, chunks, player, placements, clock.GetUtcNow(), TimeOfDay?.Invoke()));
        return generation;
    }

    /// <summary>Waits until every save so far is in the file; false on time-out (or when nothing is saved at all).</summary>
    public bool Flush(TimeSpan timeout) => Writer?.Flush(timeout) ?? false;

    /// <summary>
    /// Hands over the chunks not yet saved, then stops the writer once it has written everything.
    /// Call <see cref="Save"/> first to keep the player and the builds as they are now. True when
    /// everything is in the file; false when something could not be written, or nothing is saved at all.
    /// </summary>
    public bool Close()
    {
        if (closed) return closedSaved;
        closed = true;
        if (Writer is null) return false;
        if (changed.Count > 0) Save(null, null);
        closedSaved = Writer.Stop(WorldWriter.StopTimeout);
        return closedSaved;
    }

    public void Dispose() => Close();
}
