using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using Blockwright.Playthroughs.Tests.Support;
using Xunit.Abstractions;

namespace Blockwright.Playthroughs.Tests.Soak;

/// <summary>
/// Random input for minutes of game time with the ad networks failing often: a short soak in every
/// test run, the long one on demand (README: BLOCKWRIGHT_SOAK_MINUTES=30), and every failing start
/// kept in playthroughs/soak-regressions/ played again.
/// </summary>
[Collection(WholeGames.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    public const string MinutesVariable = "BLOCKWRIGHT_SOAK_MINUTES";
    public const string SeedVariable = "BLOCKWRIGHT_SOAK_SEED";

    /// <summary>The soaks' seed, unless BLOCKWRIGHT_SOAK_SEED gives another.</summary>
    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed) ? seed : 22;

    [WholeGameFact]
    public void A_short_soak_of_random_input_ends_with_no_error_no_stuck_state_and_nothing_lost()
    {
        using var folder = new TempFolder();
        var soak = new SoakRun(folder.File("data"), Seed);

        soak.Run(gameMinutes: 8);

        Report(soak);
    }

    // The soak is only as good as what it notices: an error line, and a game whose time stands still.
    [Fact]
    public void The_watch_reports_an_error_line_and_game_time_that_stands_still()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var watch = new SoakWatch();
        watch.Attach(runtime);

        runtime.Log.Error("Something broke.");
        runtime.Clock.TimeScale = 0;
        for (int frame = 0; frame < 160 * 60; frame++)
        {
            runtime.Step(1.0 / 60);
            watch.AfterFrame();
        }

        Assert.Contains(watch.Failures, f => f.Contains("Something broke.", StringComparison.Ordinal));
        Assert.Contains(watch.Failures, f => f.StartsWith("game time has stood", StringComparison.Ordinal));
    }

    [LongSoakFact]
    public void The_long_soak_runs_its_game_minutes_clean()
    {
        using var folder = new TempFolder();
        var soak = new SoakRun(folder.File("data"), Seed);

        soak.Run(double.Parse(Environment.GetEnvironmentVariable(MinutesVariable)!, System.Globalization.CultureInfo.InvariantCulture));

        Report(soak);
    }

    [WholeGameFact]
    public void Every_kept_failing_soak_now_plays_clean()
    {
        string folder = Path.Combine(Playthrough.Folder, "soak-regressions");
        var kept = Directory.Exists(folder) ? Directory.GetFiles(folder, "soak-seed-*-start-*.txt") : [];
        // "soak-seed-22-start-3.txt": the seed of the failing run, and which of its starts.
        foreach (var run in kept.GroupBy(f => Part(f, 2)))
        {
            using var data = new TempFolder();
            var soak = new SoakRun(data.File("data"), run.Key);
            soak.Run(gameMinutes: 60, run.OrderBy(f => Part(f, 4)).ToList());
            Assert.True(soak.Watch.Failures.Count == 0, $"seed {run.Key}:\n" + string.Join('\n', soak.Watch.Failures));
        }
    }

    private static int Part(string script, int index) =>
        int.Parse(Path.GetFileNameWithoutExtension(script).Split('-')[index], System.Globalization.CultureInfo.InvariantCulture);

    private void Report(SoakRun soak)
    {
        string figures = soak.Figures();
        output.WriteLine(figures);
        if (Environment.GetEnvironmentVariable("BLOCKWRIGHT_SOAK_REPORT") is { Length: > 0 } path) File.WriteAllText(path, figures);
        Assert.True(soak.Watch.Failures.Count == 0,
            string.Join('\n', soak.Watch.Failures) + $"\nThe failing start's input: {soak.FailingScript} (keep it in playthroughs/soak-regressions/).\n" + figures);
        Assert.Contains("Gameplay", soak.Watch.ScenesSeen.Keys);
    }

    private sealed class LongSoakFactAttribute : FactAttribute
    {
        public LongSoakFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(MinutesVariable))) Skip = $"The long soak runs when {MinutesVariable} gives its game minutes.";
        }
    }
}
