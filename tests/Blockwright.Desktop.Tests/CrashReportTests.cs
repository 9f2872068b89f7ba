/*
 * Covers what a crash leaves behind, at two levels. One test runs the game as a separate process
 * with a crash forced through an environment variable, then reads the exit code, error output and
 * data folder. The other calls CrashReport.Write directly under a fixed clock, to pin down file
 * names and log trimming.
 */
using Blockwright.Desktop.Hosting;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using Blockwright.Game.Scenes;

namespace Blockwright.Desktop.Tests;

public class CrashReportTests
{
    [Fact]
    public void A_crash_saves_the_world_first_then_leaves_a_report_with_the_error_the_version_and_the_log_and_exits_1()
    {
        using var folder = new TempFolder();

        // The crash at frame 240 comes long before the 3000-frame limit, so the run cannot end
        // normally first.
        var run = GameProcess.Run(["--headless", "--frames", "3000", "--scene", GameplayScene.Name, "--data-dir", folder.Path, "--seed", "3"],
            new Dictionary<string, string?> { [GameStartup.CrashAtFrameVariable] = "240" });

        Assert.True(run.Code == ExitCodes.Failure, $"exit code {run.Code}\n{run.Errors}");
        string report = Assert.Single(Directory.GetFiles(folder.Path, CrashReport.FilePrefix + "*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        Assert.Contains($"A crash report was written to '{report}'.", run.Errors);
        string text = File.ReadAllText(report);
        Assert.Contains("Version: " + GameVersion.Text, text);
        Assert.Contains("A crash asked for at frame 240", text);
        Assert.Contains("Blockwright starting headless", text);
        // The shutdown ran before the report: the world was saved and the preferences written.
        Assert.Contains("World 'World 1' saved and closed.", text);
        Assert.True(File.Exists(folder.File("preferences.json")));
    }

    [Fact]
    public void A_report_keeps_only_the_logs_last_lines_and_a_second_crash_in_the_same_second_keeps_both()
    {
        using var folder = new TempFolder();
        var clock = new FixedWallClock(new DateTimeOffset(2027, 1, 2, 18, 30, 5, TimeSpan.Zero));
        using var runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = folder.Path, WallClock = clock });
        for (int i = 0; i < CrashReport.LogLines + 50; i++) runtime.Log.Info($"line {i}");

        string first = CrashReport.Write(runtime, new InvalidOperationException("first"))!;
        // The clock has not moved, so the name is already taken and the second report gets the
        // suffix -2.
        string second = CrashReport.Write(runtime, new InvalidOperationException("second"))!;

        Assert.Equal(folder.File("crash-20270102-183005.txt"), first);
        Assert.Equal(folder.File("crash-20270102-183005-2.txt"), second);
        var lines = File.ReadAllLines(first);
        Assert.DoesNotContain("line 49", lines);
        Assert.Contains("line 50", lines);
        Assert.Contains($"line {CrashReport.LogLines + 49}", lines);
    }

    private sealed class FixedWallClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// UTC keeps the time in the file name at 183005 whatever the machine's time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
