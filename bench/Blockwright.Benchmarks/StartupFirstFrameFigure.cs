using System.Diagnostics;
using Blockwright.Engine.Hosting;

namespace Blockwright.Benchmarks;

/// <summary>
/// startup.first_frame_ms: milliseconds from starting the game's process to the end of the splash
/// scene's first frame (drawn on screen when windowed), as a player waits for it: a new data folder
/// each start, the median of five starts after one that warms the disk cache.
/// </summary>
public abstract class StartupFirstFrameFigure : IQuickFigure
{
    private const int Starts = 5;
    private readonly string build;
    private readonly bool windowed;

    protected StartupFirstFrameFigure(string build, bool windowed)
    {
        this.build = build;
        this.windowed = windowed;
    }

    public string Name => $"startup.first_frame_ms.{build}.{(windowed ? "windowed" : "headless")}";

    public string Unit => "ms";

    /// <summary>The executable to start.</summary>
    protected abstract string Executable();

    public double Measure()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine($"  ({Name} is measured on Linux, where the release build is linux-x64)");
            return double.NaN;
        }
        string game = Executable();
        using var screen = windowed ? VirtualScreen.Open() : null;
        if (windowed && screen?.Display is null)
        {
            Console.Error.WriteLine($"  ({Name}: no display and no Xvfb to start)");
            return double.NaN;
        }
        var times = new List<double>();
        for (int start = 0; start <= Starts; start++)
        {
            double ms = TimeFirstFrame(game, screen?.Display);
            if (start > 0) times.Add(ms);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    private double TimeFirstFrame(string game, string? display)
    {
        string data = Directory.CreateTempSubdirectory("blockwright-startup-").FullName;
        try
        {
            var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
            // Verbose: a quiet terminal leaves the first-frame line to the log file.
            foreach (var argument in new[] { "--frames", "2", "--offline", "--verbose", "--data-dir", data }) info.ArgumentList.Add(argument);
            if (!windowed) info.ArgumentList.Add("--headless");
            if (display is not null) info.Environment["DISPLAY"] = display;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"{game} did not start.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            double? firstFrame = null;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (firstFrame is null && line.Contains(GameHost.FirstFrameLine, StringComparison.Ordinal)) firstFrame = clock.Elapsed.TotalMilliseconds;
            }
            if (!process.WaitForExit(30_000)) process.Kill();
            return firstFrame ?? throw new InvalidOperationException($"{game} printed no first frame line (exit code {process.ExitCode}).");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
