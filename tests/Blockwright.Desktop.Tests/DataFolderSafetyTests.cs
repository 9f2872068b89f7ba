using System.Text.Json;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using Blockwright.Engine.Files;

namespace Blockwright.Desktop.Tests;

/// <summary>The player's files under two games at once and on a full disk, through the game's own executable.</summary>
public sealed class DataFolderSafetyTests
{
    /// <summary>
    /// Level 3 is the mark both tests look for afterwards.
    /// </summary>
    private const string Progress = """{ "version": 1, "values": { "CurrentLevel": 3 } }""";

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_exits_non_zero_and_leaves_the_first_ones_files_alone()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("preferences.json"), Progress);
        using var first = GameProcess.Start(["--headless", "--data-dir", folder.Path, "--seed", "1"]);
        Assert.True(first.WaitForOutput("Blockwright starting", TimeSpan.FromSeconds(60)), first.Errors);
        // The log file opens once the start is accepted, a moment after the start line is printed; the
        // terminal shows only the start line, so the file itself is watched.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!File.Exists(folder.File(GameRuntime.LogFileName)) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        string log = File.ReadAllText(folder.File(GameRuntime.LogFileName));

        var second = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", folder.Path]);

        Assert.Equal(ExitCodes.DataFolderInUse, second.Code);
        Assert.Contains("Another Blockwright is already running on the data folder", second.Errors);
        Assert.False(first.HasExited);
        Assert.StartsWith(log, File.ReadAllText(folder.File(GameRuntime.LogFileName)));
        Assert.False(File.Exists(folder.File("blockwright.1.log")));
        Assert.Equal(Progress, File.ReadAllText(folder.File("preferences.json")));

        // Once the first one is gone (even killed) the folder is free again.
        first.Kill();
        var third = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", folder.Path]);
        Assert.Equal(0, third.Code);
    }

    [Fact]
    public void On_a_full_disk_the_game_runs_and_quits_cleanly_saying_once_that_the_log_cannot_be_written()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("preferences.json"), Progress);
        foreach (var name in new[] { GameRuntime.LogFileName, "analytics-events.jsonl", "attribution-reports.jsonl" })
            File.CreateSymbolicLink(folder.File(name), "/dev/full");

        var run = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", folder.Path, "--seed", "1", "--verbose"]);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Errors}");
        Assert.DoesNotContain("Unhandled exception", run.Errors);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains($"The log file '{folder.File(GameRuntime.LogFileName)}' couldn't be written"));
        Assert.Contains("Headless run ended after 120 frames.", run.Output);
        using var preferences = JsonDocument.Parse(File.ReadAllText(folder.File("preferences.json")));
        Assert.Equal(3, preferences.RootElement.GetProperty("values").GetProperty("CurrentLevel").GetInt32());
    }
}
