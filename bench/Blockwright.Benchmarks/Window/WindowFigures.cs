using System.Diagnostics;
using Blockwright.Desktop;
using Blockwright.Desktop.Hosting;

namespace Blockwright.Benchmarks.Window;

/// <summary>
/// The window mode of the quick figures: the game in a real window with its real GL context (under
/// a virtual screen here), straight into the world with seed 42, once at each view distance. Each run
/// is a fresh process of this program, so start-up is timed as a player meets it: cold.
/// </summary>
public static class WindowFigures
{
    public static readonly int[] ViewDistances = [8, 16, 24];

    public const string ChildFlag = "--window-run";

    /// <summary>Runs each view distance in a child process and prints its figures.</summary>
    /// <param name="shots">A folder the runs leave pictures of their views in; null takes none.</param>
    /// <param name="leaves">"fancy" or "fast" for the player's Leaves setting; null leaves the game's default.</param>
    public static int RunAll(string? filter, string? shots, string? leaves)
    {
        int failures = 0;
        foreach (int vd in ViewDistances)
        {
            // "--filter vd16" runs one view distance; any other filter runs them all.
            if (filter is not null && filter.Contains("vd", StringComparison.Ordinal) && !filter.EndsWith($"vd{vd}", StringComparison.Ordinal)) continue;
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(ChildFlag);
            start.ArgumentList.Add(vd.ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add(shots is null ? "" : Path.GetFullPath(shots));
            if (leaves is not null) start.ArgumentList.Add(leaves);
            using var child = Process.Start(start)!;
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var lines = new List<string>();
            while (child.StandardOutput.ReadLine() is { } line)
                if (line.StartsWith("window.", StringComparison.Ordinal)) lines.Add(line);
            child.WaitForExit();
            if (child.ExitCode != 0 || lines.Count == 0)
            {
                Console.Error.WriteLine($"window run at view distance {vd} failed (exit code {child.ExitCode})");
                failures++;
            }
            foreach (var line in lines) Console.WriteLine(line);
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>One run in this process: the window at one view distance, its figures printed.</summary>
    public static int RunOne(int viewDistance, string? shots, bool? fancyLeaves)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockwright-window-" + Guid.NewGuid().ToString("N"));
        string script = Path.Combine(folder, "start.txt");
        Directory.CreateDirectory(folder);
        // An empty script makes the run a scripted one (fixed frames, the default window size); the
        // probe hands the walk in once the world is ready.
        File.WriteAllText(script, "# the walk is added when the world is ready\n");
        var probe = new WindowRunProbe(viewDistance, shots, fancyLeaves);
        var options = new DesktopOptions
        {
            DataDirectory = Path.Combine(folder, "data"), Seed = 42, Offline = true, SceneName = "Gameplay", InputScriptPath = script,
        };
        int code;
        var console = Console.Out;
        // The game logs to the console; only the figures go to the parent.
        Console.SetOut(TextWriter.Null);
        try
        {
            code = WindowHost.Run(options, options.DataDirectory, TimeProvider.System, DesktopApp.DefaultWorldRenderers(), DesktopApp.DefaultOverlayDrawers(), probe);
        }
        finally
        {
            Console.SetOut(console);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (!probe.Result.Complete) return code == 0 ? 1 : code;
        foreach (var line in probe.Result.Lines()) Console.WriteLine(line);
        return code;
    }
}
