using System.Diagnostics;
using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;
using Blockwright.Game.Frontend;
using Blockwright.Game.Platform;
using Blockwright.Voxels.Storage;

namespace Blockwright.Playthroughs.Tests.Soak;

/// <summary>
/// What a soak checks while the game runs and after each start: error lines that are not a known
/// fallback, managed memory that keeps growing after the warm-up, a game stuck (game time standing
/// still, a panel or an ad that never closes, a loading screen that never ends, running sequences,
/// tweens or delayed calls that only grow), and preferences or world edits that a next start would
/// not find. It keeps figures, not the log.
/// </summary>
internal sealed class SoakWatch : ILogSink
{
    /// <summary>Game minutes before memory and counts are judged: scenes, worlds and caches fill first.</summary>
    public const double WarmUpMinutes = 4;

    // Error lines that are the game's own fallbacks for the faults the soak raises on purpose.
    private static readonly string[] ExpectedErrors = [];

    private static readonly string[] WatchedPanels = ["Panel Loading", "Gameplay Loading", "LoadingPanel"];

    private readonly List<string> failures = new();
    private readonly Dictionary<string, int> worldEdits = new();
    private readonly Dictionary<string, double> openSince = new();
    private readonly Stopwatch machine = Stopwatch.StartNew();
    private readonly Dictionary<string, double> loadingSince = new();
    private GameRuntime? runtime;
    private double gameSecondsBefore;
    private double lastGameTime;
    private double gameTimeMovedAt;
    private double nextSample;
    private FullScreenAdCard? card;

    public IReadOnlyList<string> Failures => failures;

    /// <summary>Managed heap after a full collection, once a game minute, in MB.</summary>
    public List<(double Minute, string Scene, double Megabytes)> Memory { get; } = new();

    /// <summary>Running sequences, active tweens and pending delayed calls, once a game minute.</summary>
    public List<(double Minute, int Sequences, int Tweens, int Calls)> Counts { get; } = new();

    public int Frames { get; private set; }

    public int ErrorLines { get; private set; }

    public int WarningLines { get; private set; }

    public int AdFailures { get; private set; }

    /// <summary>Frames run in each scene.</summary>
    public Dictionary<string, int> ScenesSeen { get; } = new();

    public int Starts { get; private set; }

    /// <summary>Game seconds played over every start.</summary>
    public double GameSeconds => gameSecondsBefore + (runtime?.Clock.RealTime ?? 0);

    public void Attach(GameRuntime game)
    {
        runtime = game;
        Starts++;
        lastGameTime = gameTimeMovedAt = 0;
        game.Log.AddSink(this);
    }

    public void AfterFrame()
    {
        var game = runtime!;
        Frames++;
        double now = game.Clock.RealTime;
        ScenesSeen[game.Scenes.Current.Name] = ScenesSeen.GetValueOrDefault(game.Scenes.Current.Name) + 1;
        if (game.Clock.GameTime > lastGameTime) (lastGameTime, gameTimeMovedAt) = (game.Clock.GameTime, now);
        else if (now - gameTimeMovedAt > 150) Fail($"game time has stood at {lastGameTime:F1} s for {now - gameTimeMovedAt:F0} s: {Situation(game)}");

        if (game.FindComponent<AdScreenPresenter>()?.Screen?.Top is var top && !ReferenceEquals(top, card)) (card, openSince["ad card"]) = (top, now);
        if (card is not null) Within("the full-screen ad " + card.FormatName, "ad card", now, 120);
        if (game.FindComponent<PauseMenu>() is { IsOpen: true }) { openSince.TryAdd("pause", now); Within("the pause menu", "pause", now, 180); }
        else openSince.Remove("pause");
        // Loading is work on other threads: judged on the machine's clock, which a fast-stepped run outruns.
        foreach (var panel in WatchedPanels)
        {
            if (game.FindObject(panel) is { ActiveInHierarchy: true })
            {
                loadingSince.TryAdd(panel, machine.Elapsed.TotalSeconds);
                if (machine.Elapsed.TotalSeconds - loadingSince[panel] > 90) Fail($"'{panel}' has shown for 90 s of the machine's time");
            }
            else loadingSince.Remove(panel);
        }
        if (game.Services.Get<Blockwright.Voxels.World.VoxelEngine>()?.Object.GetComponent<WorldSaver>() is { Store: { Path: { } path } store })
            worldEdits[path] = store.ChangedVoxelCount;

        if (GameSeconds >= nextSample)
        {
            nextSample = GameSeconds + 60;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            double minute = GameSeconds / 60;
            Memory.Add((minute, game.Scenes.Current.Name, GC.GetTotalMemory(forceFullCollection: true) / 1048576.0));
            Counts.Add((minute, game.Sequences.RunningCount, game.Tweens.ActiveCount, game.DelayedCalls.PendingCount));
        }
    }

    /// <summary>After a start has shut down: what it saved must read back as it was.</summary>
    public void AfterShutdown(string dataFolder)
    {
        var game = runtime!;
        game.Log.RemoveSink(this);
        gameSecondsBefore += game.Clock.RealTime;
        runtime = null;
        card = null;
        openSince.Clear();
        loadingSince.Clear();
        var kept = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"), new GameLog());
        foreach (var key in game.Preferences.Keys)
        {
            if (kept.GetInt(key, int.MinValue) != game.Preferences.GetInt(key))
                Fail($"preference '{key}' was {game.Preferences.GetInt(key)} but the file keeps {kept.GetInt(key, int.MinValue)}");
        }
        foreach (var (path, edits) in worldEdits)
        {
            if (!File.Exists(path)) { Fail($"the world file '{path}' is gone"); continue; }
            using var store = WorldStore.Open(path, Path.GetFileNameWithoutExtension(path), 0, new GameLog());
            if (store.ChangedVoxelCount != edits) Fail($"'{Path.GetFileName(path)}' had {edits} changed blocks in play but its file keeps {store.ChangedVoxelCount}");
        }
    }

    /// <summary>Memory and counts judged over the whole run, once it is over.</summary>
    public void Judge()
    {
        // Each scene holds its own amount (a world is large, a menu small): compare like with like.
        foreach (var scene in Memory.Where(m => m.Minute >= WarmUpMinutes).GroupBy(m => m.Scene))
        {
            var samples = scene.Select(m => m.Megabytes).ToList();
            if (samples.Count < 6) continue;
            double early = samples.Take(samples.Count / 3).Max(), late = samples.Skip(samples.Count * 2 / 3).Min();
            if (late > early + 32) Fail($"managed memory in '{scene.Key}' grew from at most {early:F0} MB to at least {late:F0} MB after the warm-up");
        }
        var counts = Counts.Where(c => c.Minute >= WarmUpMinutes).ToList();
        if (counts.Count >= 6)
        {
            void Growth(string what, Func<(double, int, int, int), int> of)
            {
                int early = counts.Take(counts.Count / 3).Max(c => of(c)), late = counts.Skip(counts.Count * 2 / 3).Min(c => of(c));
                if (late > early + 10) Fail($"{what} only grew: at most {early} early, at least {late} late");
            }
            Growth("running sequences", c => c.Item2);
            Growth("active tweens", c => c.Item3);
            Growth("pending delayed calls", c => c.Item4);
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning) WarningLines++;
        if (entry.Message.Contains("failed to load", StringComparison.Ordinal) || entry.Message.Contains("failed to display", StringComparison.OrdinalIgnoreCase)) AdFailures++;
        if (entry.Level != LogLevel.Error) return;
        ErrorLines++;
        string message = entry.Message;
        if (!ExpectedErrors.Any(e => message.Contains(e, StringComparison.Ordinal)))
            Fail(string.Create(CultureInfo.InvariantCulture, $"error line at {runtime?.Clock.RealTime:F2} s: {message}"));
    }

    public void Flush() { }

    private void Within(string what, string key, double now, double seconds)
    {
        if (now - openSince[key] > seconds) Fail($"{what} has stayed open for {seconds:F0} s: {Situation(runtime!)}");
    }

    // What a stuck game showed: its scene, clock, focus, and the panels standing over it.
    private static string Situation(GameRuntime game)
    {
        var shown = game.Ui.DrawOrder.Where(r => r.Object.Parent?.Parent is null && r.GroupAlpha > 0.05f).Select(r => r.Object.Name);
        var top = game.FindComponent<AdScreenPresenter>()?.Screen?.Top;
        return string.Create(CultureInfo.InvariantCulture,
            $"scene {game.Scenes.Current.Name}, time scale {game.Clock.TimeScale}, window focus {game.Focus.WindowHasFocus}, overlay focus {game.Focus.OverlayHoldsFocus}, ad card {top?.FormatName ?? "none"}, pause menu {(game.FindComponent<PauseMenu>()?.IsOpen == true ? "open" : "closed")}, shown: {string.Join(", ", shown.Distinct())}");
    }

    public void Fail(string failure)
    {
        // One report of each kind is enough to act on.
        string kind = failure.Length > 40 ? failure[..40] : failure;
        if (failures.Count < 20 && !failures.Any(f => f.StartsWith(kind, StringComparison.Ordinal))) failures.Add(failure);
    }
}
