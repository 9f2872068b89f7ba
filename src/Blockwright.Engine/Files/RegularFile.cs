using Microsoft.Win32.SafeHandles;

namespace Blockwright.Engine.Files;

/// <summary>
/// Reads a file the player names (an input script) only when it is an ordinary file of a sane size:
/// an endless device would run the game out of memory, and a named pipe would hang it before its
/// first frame waiting for a writer.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file. Throws an IOException (or InvalidDataException) saying what is wrong with it.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a file");
        using var stream = Open(path);
        if (!stream.CanSeek) throw new InvalidDataException("it is not a regular file (a pipe, a socket or a terminal)");
        var content = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > maxBytes)
                throw new InvalidDataException(FormattableString.Invariant($"it is larger than {maxBytes / (1024 * 1024.0):0.#} MB"));
        }
        return content.ToArray();
    }

    private static FileStream Open(string path)
    {
        if (UnixCalls.Available)
        {
            try
            {
                int descriptor = UnixCalls.Open(path, UnixCalls.ReadOnly | UnixCalls.NonBlocking | UnixCalls.CloseOnExec);
                if (descriptor >= 0) return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Opened the ordinary way below.
            }
        }
        // Also where the call above failed: this one throws the exception that says why.
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }
}
