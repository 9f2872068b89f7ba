using System.Runtime.InteropServices;

namespace Blockwright.Desktop.Platform;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes a connection, before the window library is
/// asked to open a window there: given a display that is not there, that library ends the process
/// with a segmentation fault instead of returning an error. The probe's connection stays open until
/// the window is: an X server with no client left resets itself (virtual screens do), and a window
/// asked for during that reset fails the same hard way.
/// </summary>
internal static partial class X11DisplayProbe
{
    private static nint held;

    /// <summary>Why the display cannot be used, or null when it answered (its connection then held until <see cref="Release"/>).</summary>
    public static string? Problem(string display)
    {
        try
        {
            nint connection = OpenDisplay(display);
            if (connection == 0)
                return $"The display '{display}' (from DISPLAY) cannot be opened: no X server answers there. Run with --headless, or under xvfb-run.";
            Release();
            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The X11 client library (libX11) is not installed, so no window can be opened on '{display}'. Run with --headless.";
        }
    }

    /// <summary>Closes the probe's connection; call once the window is open (or will not be).</summary>
    public static void Release()
    {
        if (held == 0) return;
        _ = CloseDisplay(held);
        held = 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
