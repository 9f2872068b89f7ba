using Blockwright.Desktop.Platform;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux, without a display or with DISPLAY naming one that
/// is not there, the window library crashes the process instead of failing, so the host asks first
/// (the X server itself, when DISPLAY names one) and stops with a clear line instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when it is worth trying.</summary>
    /// <param name="probeX11">Asks the X server named by DISPLAY; returns why it cannot be used, or null.</param>
    public static string? Problem(bool isLinuxLike, Func<string, string?> environment, Func<string, string?>? probeX11 = null)
    {
        if (!isLinuxLike) return null;
        string? display = environment("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return probeX11?.Invoke(display);
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "There is no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless, or under xvfb-run.";
    }

    public static string? Problem() =>
        Problem(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, X11DisplayProbe.Problem);
}
