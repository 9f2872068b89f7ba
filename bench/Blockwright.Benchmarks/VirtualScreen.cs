using System.Diagnostics;

namespace Blockwright.Benchmarks;

/// <summary>The display the windowed start-ups open on: the session's own, or an Xvfb screen started for them.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process? server;

    private VirtualScreen(string? display, Process? server)
    {
        Display = display;
        this.server = server;
    }

    /// <summary>The DISPLAY to hand the game; null when there is none and no Xvfb to start.</summary>
    public string? Display { get; }

    public static VirtualScreen Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) return new VirtualScreen(existing, null);
        for (int number = 90 + Environment.ProcessId % 50; number < 200; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            Process? xvfb;
            try
            {
                xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x720x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return new VirtualScreen(null, null); // no Xvfb here
            }
            if (xvfb is null) break;
            var ready = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !xvfb.HasExited && ready.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (!xvfb.HasExited) return new VirtualScreen($":{number}", xvfb);
            xvfb.Dispose();
        }
        return new VirtualScreen(null, null);
    }

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
