using System.Runtime.InteropServices;

namespace Blockwright.Desktop.Audio;

/// <summary>
/// Catches what native code writes straight to the process's standard error while it runs a piece of
/// work. The sound system's own libraries print dozens of lines there when a machine has no sound
/// card; the game wants them in its log, not in the player's terminal. Where the redirection is not
/// possible (Windows, no C library) the work simply runs as it is.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;
    private const int MaxCapturedBytes = 64 * 1024;

    /// <summary>Runs the work with standard error going to a temporary file, and returns the lines written there.</summary>
    public static IReadOnlyList<string> Capture(Action work)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            work();
            return [];
        }
        string? file = null;
        int saved = -1;
        try
        {
            file = Path.GetTempFileName();
            using (var target = File.OpenHandle(file, FileMode.Truncate, FileAccess.Write))
            {
                Console.Error.Flush();
                saved = Dup(StandardError);
                if (saved < 0 || Dup2((int)target.DangerousGetHandle(), StandardError) < 0)
                {
                    if (saved >= 0) _ = Close(saved);
                    saved = -1;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }

        try
        {
            work();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
        return ReadAndDelete(file);
    }

    private static IReadOnlyList<string> ReadAndDelete(string? file)
    {
        if (file is null) return [];
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return [];
            using var reader = new StreamReader(file);
            var text = new char[Math.Min(info.Length, MaxCapturedBytes)];
            int read = reader.ReadBlock(text);
            return new string(text, 0, read).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        finally
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the system clears its temp folder */ }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
