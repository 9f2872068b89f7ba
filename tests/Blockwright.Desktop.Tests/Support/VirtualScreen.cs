namespace Blockwright.Desktop.Tests.Support;

/// <summary>
/// A virtual X screen with software OpenGL for running the game in a real window: Xvfb through
/// xvfb-run. CI installs both (.ci/run); on a developer's machine without them the window tests skip,
/// unless BLOCKWRIGHT_WINDOW_TESTS=required says they must run.
/// </summary>
internal static class VirtualScreen
{
    public const string RequiredVariable = "BLOCKWRIGHT_WINDOW_TESTS";

    public static bool Available { get; } = OperatingSystem.IsLinux() && OnPath("xvfb-run") && OnPath("Xvfb");

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "required";

    /// <summary>What the game is started through: a fresh screen of the scripted window's size.</summary>
    public static IReadOnlyList<string> Launcher => ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];

    /// <summary>The game sees only the virtual screen, and draws with Mesa's software renderer.</summary>
    public static IReadOnlyDictionary<string, string?> GameEnvironment => new Dictionary<string, string?>
    {
        ["WAYLAND_DISPLAY"] = null,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
