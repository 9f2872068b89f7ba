using System.Globalization;
using System.Text;
using Blockwright.Desktop;
using Blockwright.Game.Platform;
using Blockwright.Playthroughs.Tests.Support;

namespace Blockwright.Playthroughs.Tests.Soak;

/// <summary>
/// Random input into the whole game, headless and stepped as fast as it goes, for a number of game
/// minutes at one seed, with every ad network failing far more often than it does for players. A quit
/// (the menu's Exit, the pause menu's Quit) ends a start; the next start runs on the same data folder,
/// as a player's next session would. A failing start's input is kept as an input script.
/// </summary>
internal sealed class SoakRun
{
    /// <summary>Ads that fail to load, time out or fail to show several times as often as the shipped settings have it.</summary>
    public static TestAdBehaviour FailingAds(int seed) => new()
    {
        Seed = seed,
        NoFillRate = 0.3,
        NetworkErrorRate = 0.15,
        TimeoutRate = 0.15,
        DisplayFailureRate = 0.25,
    };

    /// <summary>
    /// Game seconds per real second: far faster than play, yet the world's workers still get a share of
    /// each frame, as they do in a window.
    /// </summary>
    public const double Speed = 20;

    private readonly string dataFolder;
    private readonly int seed;

    public SoakRun(string dataFolder, int seed)
    {
        this.dataFolder = dataFolder;
        this.seed = seed;
    }

    public SoakWatch Watch { get; } = new();

    private readonly List<string> startScripts = new();

    /// <summary>Where the input of the failing start was written, if one failed.</summary>
    public string? FailingScript { get; private set; }

    /// <param name="scripts">Kept starts to play again, one script a start, instead of random input.</param>
    public void Run(double gameMinutes, IReadOnlyList<string>? scripts = null)
    {
        while (Watch.GameSeconds < gameMinutes * 60 && Watch.Failures.Count == 0 && (scripts is null || Watch.Starts < scripts.Count))
        {
            string? script = scripts?[Watch.Starts];
            var options = new DesktopOptions { DataDirectory = dataFolder, Seed = seed, InputScriptPath = script };
            // Loading may take what it takes: a soak is not a script that must land its keys on time.
            var game = new PlaythroughGame(options, Speed, before: r => r.Services.Announce(FailingAds(seed)), capture: false, realTimeWhileLoading: false);
            var input = script is null ? new SoakInput(game.Runtime, seed * 1000 + Watch.Starts) : null;
            Watch.Attach(game.Runtime);
            try
            {
                while (!game.Runtime.App.QuitRequested && Watch.GameSeconds < gameMinutes * 60 && Watch.Failures.Count == 0 && !Replayed(game))
                {
                    input?.BeforeFrame();
                    game.Step();
                    Watch.AfterFrame();
                }
            }
            catch (Exception e)
            {
                Watch.Fail($"the game threw at {game.Runtime.Clock.RealTime:F2} s: {e}");
            }
            game.Dispose();
            Watch.AfterShutdown(dataFolder);
            if (input is not null) startScripts.Add(input.Script);
            if (Watch.Failures.Count > 0 && input is not null) KeepScripts();
        }
        Watch.Judge();
    }

    // A kept start has been played when its script has run out, and a little past it.
    private static bool Replayed(PlaythroughGame game) =>
        game.Host.Script is { Finished: true } played && game.Runtime.Clock.RealTime > played.Script.Events[^1].Time + 5;

    // Every start up to the failing one, each a script of its own, since each starts on what the ones before left.
    private void KeepScripts()
    {
        // Outside the run's own folder, which the test deletes.
        string kept = Path.Combine(Path.GetTempPath(), "blockwright-soak-failures");
        Directory.CreateDirectory(kept);
        for (int start = 1; start <= startScripts.Count; start++)
        {
            string path = Path.Combine(kept, string.Create(CultureInfo.InvariantCulture, $"soak-seed-{seed}-start-{start}.txt"));
            var text = new StringBuilder()
                .Append(CultureInfo.InvariantCulture, $"# A soak's start {start} of {startScripts.Count} at seed {seed}, on the data folder the starts before it left (failing ads).\n");
            if (start == startScripts.Count) text.Append(string.Join('\n', Watch.Failures.Select(f => "# " + f.ReplaceLineEndings(" ")))).Append('\n');
            File.WriteAllText(path, text.Append(startScripts[start - 1]).ToString());
            FailingScript = path;
        }
    }

    /// <summary>The run's figures as benchmark-style lines.</summary>
    public string Figures()
    {
        var w = Watch;
        var lines = new StringBuilder();
        void Line(string name, double value, string unit) => lines.Append(CultureInfo.InvariantCulture, $"{name} {value:0.##} {unit}\n");
        Line("soak_game_minutes", w.GameSeconds / 60, "min");
        Line("soak_frames", w.Frames, "frames");
        Line("soak_starts", w.Starts, "starts");
        foreach (var (scene, frames) in w.ScenesSeen) Line("soak_frames_in_" + scene, frames, "frames");
        Line("soak_ad_failures", w.AdFailures, "lines");
        Line("soak_warning_lines", w.WarningLines, "lines");
        Line("soak_error_lines", w.ErrorLines, "lines");
        if (w.Memory.Count > 0)
        {
            Line("soak_managed_heap_first", w.Memory[0].Megabytes, "MB");
            Line("soak_managed_heap_max", w.Memory.Max(m => m.Megabytes), "MB");
            Line("soak_managed_heap_last", w.Memory[^1].Megabytes, "MB");
            Line("soak_max_sequences", w.Counts.Max(c => c.Sequences), "sequences");
            Line("soak_max_tweens", w.Counts.Max(c => c.Tweens), "tweens");
            Line("soak_max_delayed_calls", w.Counts.Max(c => c.Calls), "calls");
        }
        return lines.ToString();
    }
}
