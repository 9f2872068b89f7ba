using System.Diagnostics;

namespace Blockwright.Desktop.Tests.Support;

/// <summary>
/// A virtual X screen (Xvfb) of the scripted window's size, with Mesa's software OpenGL, for running the
/// game in a real window. The server picks its own free display number and tells it once it is ready
/// (-displayfd), so tests running side by side never share or race for a screen. CI installs Xvfb and
/// Mesa (.ci/run); on a developer's machine without them the window tests skip, unless
/// BLOCKWRIGHT_WINDOW_TESTS=required says they must run.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    public const string RequiredVariable = "BLOCKWRIGHT_WINDOW_TESTS";

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public static bool Available { get; } = OperatingSystem.IsLinux() && OnPath("Xvfb");

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "required";

    /// <summary>":N", the screen's name for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>The game sees only this screen, and draws with Mesa's software renderer.</summary>
    public IReadOnlyDictionary<string, string?> GameEnvironment => new Dictionary<string, string?>
    {
        ["DISPLAY"] = Display,
        ["WAYLAND_DISPLAY"] = null,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    public static VirtualScreen Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!server.HasExited) server.Kill();
            throw new Xunit.Sdk.XunitException("Xvfb did not start.");
        }
        return new VirtualScreen(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
