namespace Blockwright.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux without a display the window library crashes the
/// process instead of failing, so the host asks first and stops with a clear line instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when it is worth trying.</summary>
    public static string? Problem(bool isLinuxLike, Func<string, string?> environment)
    {
        if (!isLinuxLike) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "There is no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless, or under xvfb-run.";
    }

    public static string? Problem() =>
        Problem(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);
}
