using System.Runtime.InteropServices;

namespace Blockwright.Desktop.Platform;

/// <summary>
/// The Windows release is a windowed program, so a player who double-clicks it sees no console
/// window behind the game. Started from a terminal it writes to that terminal (--version, --help, the
/// log lines) by joining the terminal's console; output already going to a console, file or pipe is left alone.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>Call before anything writes to the console (its writers are made on first use).</summary>
    public static void JoinParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StandardOutput);
        if (output != IntPtr.Zero && output != new IntPtr(-1)) return;
        // Fails harmlessly when started from the desktop, where there is no parent console.
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int kind);
}
