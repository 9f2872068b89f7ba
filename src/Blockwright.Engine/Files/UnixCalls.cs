using System.Runtime.InteropServices;

namespace Blockwright.Engine.Files;

/// <summary>The few C library calls .NET has no word for: flushing a folder, opening without waiting.</summary>
internal static partial class UnixCalls
{
    public const int ReadOnly = 0;

    /// <summary>Close-on-exec, so a process started meanwhile does not inherit the descriptor.</summary>
    public static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>Opening a named pipe does not wait for a writer.</summary>
    public static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    public static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int descriptor);
}
