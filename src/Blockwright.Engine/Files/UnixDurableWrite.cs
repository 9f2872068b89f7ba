using System.Runtime.InteropServices;

namespace Blockwright.Engine.Files;

/// <summary>
/// Writes a whole file and flushes it to disk through the C library's descriptors on Linux: the same
/// as an unbuffered stream written once and flushed, but with no stream or handle object made, so a
/// save during play leaves nothing for the garbage collector. Elsewhere, or where the calls are
/// missing, <see cref="TryWrite"/> says no and the caller uses a stream.
/// </summary>
internal static class UnixDurableWrite
{
    private static bool unavailable;

    /// <summary>False when this platform writes through a stream instead; throws as a stream would when the write fails.</summary>
    public static unsafe bool TryWrite(string path, ReadOnlySpan<byte> content)
    {
        if (unavailable || !OperatingSystem.IsLinux()) return false;
        int descriptor;
        try
        {
            descriptor = UnixCalls.OpenWithMode(path, UnixCalls.LinuxCreateForWriting, UnixCalls.NewFileMode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
        if (descriptor < 0) throw Failure(path);
        bool closed = false;
        try
        {
            fixed (byte* start = content)
            {
                int written = 0;
                while (written < content.Length)
                {
                    nint n = UnixCalls.Write(descriptor, start + written, (nuint)(content.Length - written));
                    if (n > 0) written += (int)n;
                    else if (n == 0 || Marshal.GetLastPInvokeError() != Interrupted) throw Failure(path);
                }
            }
            if (UnixCalls.Fsync(descriptor) != 0) throw Failure(path);
            closed = true;
            // A failed close can mean the data never reached the disk.
            if (UnixCalls.Close(descriptor) != 0) throw Failure(path);
        }
        finally
        {
            if (!closed) _ = UnixCalls.Close(descriptor);
        }
        return true;
    }

    private const int Interrupted = 4, AccessDenied = 13, NotPermitted = 1;

    // The exception types a stream throws for the same causes, so callers tell them apart the same way.
    private static Exception Failure(string path)
    {
        int error = Marshal.GetLastPInvokeError();
        string message = $"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'";
        return error is AccessDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }
}
