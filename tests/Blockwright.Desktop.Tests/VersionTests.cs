using System.Text.RegularExpressions;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Tests;

/// <summary>The one version, set in Directory.Build.props, as the terminal and the log file tell it.</summary>
public class VersionTests
{
    private static string PropsVersion()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var props = Path.Combine(folder.FullName, "Directory.Build.props");
            if (File.Exists(props)) return Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>").Groups[1].Value;
        }
        throw new InvalidOperationException("No Directory.Build.props above the test's folder.");
    }

    [Fact]
    public void The_game_prints_and_logs_the_version_set_in_the_build_props_without_the_commit()
    {
        string version = PropsVersion();
        Assert.Equal(version, GameVersion.Text);

        var printed = GameProcess.Run(["--version"]);
        Assert.Equal(0, printed.Code);
        Assert.Equal(version, printed.Output.Trim());

        using var folder = new TempFolder();
        var run = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", folder.Path]);
        Assert.Equal(0, run.Code);
        string first = File.ReadLines(folder.File("blockwright.log")).First();
        Assert.StartsWith("Blockwright starting", first);
        Assert.Contains($"version {version};", first);
    }
}
