using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// Keeps the open world's file up to date: at the start it puts the player and the builds under way
/// back as they were saved; then, at most once a second, it hands the writer what changed; and on
/// losing focus, at the scene's end and at quitting it saves at once. At the scene's end and at
/// quitting it closes the world, waiting for the writer's last commit. It is one of the runtime's
/// background workers, so a shutdown that skips the quitting steps still closes the file.
/// </summary>
public sealed class WorldSaver : Component, IBackgroundWorker
{
    private Func<PlayerRecord?>? capturePlayer;
    private Func<IReadOnlyList<PlacementRecord>>? capturePlacements;
    private bool closed;

    /// <summary>Scene data: the opened world; the saver closes it.</summary>
    public WorldStore? Store { get; set; }

    /// <summary>Scene data: the world whose changes the store keeps.</summary>
    public VoxelEngine? Engine { get; set; }

    /// <summary>Scene data: the player whose place and items are saved.</summary>
    public VoxelPlayer? Player { get; set; }

    /// <summary>Puts the saved player back instead of the starting items and spawn point; call before the world starts.</summary>
    public static void PrepareRestore(VoxelPlayer player, WorldStore store)
    {
        if (store.SavedPlayer is null) return;
        player.StartingItems = [];
        player.SpawnAtWorldStart = false;
    }

    protected override void OnCreated()
    {
        if (Store is null || Engine is null)
        {
            Log.Error($"WorldSaver on '{Name}' has no world store or world; nothing is saved.");
            closed = true;
            Enabled = false;
            return;
        }
        capturePlayer = () => Player is null ? null : WorldRecords.CapturePlayer(Player, Store.LastPlayer);
        capturePlacements = () => WorldRecords.CapturePlacements(Engine.World);
        Runtime.Workers.Add(this);
    }

    /// <summary>Shown over the welcome when the world's file is not written (from a newer game, or damaged).</summary>
    public const string ReadOnlyMessage = "This world is read-only: changes are not saved.";

    /// <summary>The status line when the file cannot be written, with why ("the disk is full").</summary>
    public static string NotSavedMessage(string reason) => "This world cannot be saved: " + reason + ".";

    private string? shownProblem;
    private double lastTick = double.NegativeInfinity;

    /// <summary>
    /// Raised on the main thread at each of the once-a-second saves (whether or not the world changed)
    /// and before each save made at once: progress kept outside the world file (the player's level) is
    /// written then, so a killed game loses at most the same second of both.
    /// </summary>
    public event Action? Saving;

    protected override void OnStarted()
    {
        if (closed) return;
        var world = Engine!.World;
        if (Store!.IsReadOnly && Store.Path is not null) world.Ready += ShowReadOnly;
        if (Player is not null && Store!.SavedPlayer is { } saved) WorldRecords.RestorePlayer(Player, world, saved, Log);
        WorldRecords.ResumePlacements(world, Store!.SavedPlacements, Log);
    }

    private void ShowReadOnly()
    {
        Engine!.World.Ready -= ShowReadOnly;
        Engine.Status.Show(Store!.NotSavedReason is { } reason ? NotSavedMessage(reason) : ReadOnlyMessage, 6f);
    }

    protected override void OnLateFrame()
    {
        if (closed) return;
        if (Clock.RealTime - lastTick >= Store!.SaveIntervalSeconds)
        {
            lastTick = Clock.RealTime;
            Saving?.Invoke();
        }
        Store.SaveIfDue(Clock.RealTime, capturePlayer!, capturePlacements!);
        // Saving that starts failing in play (a disk filling up) is told once, and again if it changes.
        string? problem = Store.Writer?.Problem;
        if (problem != shownProblem && (problem is null || Engine!.World.IsReady))
        {
            if (problem is not null) Engine!.Status.Show(NotSavedMessage(problem), 6f);
            shownProblem = problem;
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) SaveNow();
    }

    protected override void OnQuitting() => Close();

    protected override void OnDestroyed() => Close();

    void IBackgroundWorker.StopWorkers() => Close();

    /// <summary>Hands everything to the writer now, without waiting for it.</summary>
    public void SaveNow()
    {
        if (closed) return;
        Saving?.Invoke();
        Store!.Save(capturePlayer!(), capturePlacements!());
    }

    /// <summary>Saves, waits for the writer to commit and closes the world file; later calls do nothing.</summary>
    public void Close()
    {
        if (closed) return;
        SaveNow();
        closed = true;
        Runtime.Workers.Remove(this);
        bool saved = Store!.Close();
        if (saved) Log.Info($"World '{Store.Info.Name}' saved and closed.");
        else if (Store.Path is null) Log.Info($"World '{Store.Info.Name}' closed; it was kept in memory only.");
        else if (Store.IsReadOnly) Log.Warning($"World '{Store.Info.Name}' closed; it was not saved ({Store.NotSavedReason ?? Store.Status.ToString()}).");
        else Log.Error($"World '{Store.Info.Name}' closed, but its last changes could not be saved ({Store.Writer?.Problem ?? "the writer did not finish"}).");
    }
}
