using System.Runtime.InteropServices;

namespace Blockwright.Engine.Files;

/// <summary>The few C library calls .NET has no word for: flushing a folder, opening without waiting, writing a file without a stream object.</summary>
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

    /// <summary>Creating for writing, emptied if it was there, not inherited by a child process. Linux's numbers.</summary>
    public const int LinuxCreateForWriting = 0x1 | 0x40 | 0x200 | 0x80000;

    /// <summary>Read and write for all, less the process's umask: what .NET creates files with.</summary>
    public const int NewFileMode = 0x1B6;

    // The C call takes its mode as a variadic argument, which Linux's calling conventions pass like
    // any other; on Apple's Arm machines they do not, so this is for Linux only.
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    public static partial int OpenWithMode(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    public static unsafe partial nint Write(int descriptor, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int descriptor);
}
