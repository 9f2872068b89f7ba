using System.Globalization;
using System.Text;
using Blockwright.Engine.Files;

namespace Blockwright.Engine.App;

/// <summary>
/// Writes log lines to a file (blockwright.log in the data folder). Each line is handed to the system
/// as it is written, so a crash, even one inside a native library, leaves every line before it in the
/// file. The previous run's log is kept as blockwright.1.log. A file that cannot be written (a full
/// disk) loses lines, never the game: the failure is reported once, the next tries back off, and the
/// first line that lands again says how many were lost. A sink made to wait touches no file until it is
/// opened, holding its lines meanwhile: a start that is refused (bad arguments) leaves the logs as they were.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Most lines a waiting sink holds; a start is checked in a few lines, not thousands.</summary>
    private const int MaxHeldLines = 1000;

    private readonly RetryBackoff backoff;
    private readonly List<LogEntry> held = new();
    private FileStream? stream;
    private int lost;

    /// <param name="path">The log file; the one already there becomes the previous run's.</param>
    /// <param name="time">The clock the retries wait on; the system's by default.</param>
    /// <param name="waitForOpen">Touch no file until <see cref="Open"/>; lines written before are held and written then.</param>
    public FileLogSink(string path, TimeProvider? time = null, bool waitForOpen = false)
    {
        Path = path;
        backoff = new RetryBackoff(time ?? TimeProvider.System);
        if (!waitForOpen) Open();
    }

    public string Path { get; }

    /// <summary>True once the file is open: the previous run's log has been moved aside.</summary>
    public bool IsOpen => stream is not null;

    /// <summary>Moves the previous run's log aside, opens the file and writes the lines held so far. Throws when the file cannot be made.</summary>
    public void Open()
    {
        if (stream is not null) return;
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        bool kept = KeepPrevious(Path);
        // When the previous log could not be moved aside it is added to rather than cleared.
        stream = new FileStream(Path, kept ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        foreach (var entry in held) Write(entry);
        held.Clear();
    }

    /// <summary>The previous run's log beside this one: blockwright.log becomes blockwright.1.log.</summary>
    public static string PreviousPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));

    /// <summary>Writes the line now. Throws only on the first failure of a run of them; later lines wait for the next try.</summary>
    public void Write(in LogEntry entry)
    {
        if (stream is null)
        {
            if (held.Count < MaxHeldLines) held.Add(entry);
            return;
        }
        if (!backoff.IsDue)
        {
            lost++;
            return;
        }
        string line = LogLineFormat.Format(entry) + "\n";
        if (lost > 0) line = string.Create(CultureInfo.InvariantCulture, $"[warning] {lost} log lines were lost while the log file couldn't be written.\n") + line;
        try
        {
            stream.Write(Utf8.GetBytes(line));
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            lost++;
            if (backoff.Failed())
                throw new IOException($"The log file '{Path}' couldn't be written ({e.Message}); its lines are lost until it can be.", e);
            return;
        }
        lost = 0;
        backoff.Succeeded();
    }

    /// <summary>Lines are out as they are written; nothing is held here.</summary>
    public void Flush()
    {
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            // Nothing is buffered; closing a file on a full disk has nothing left to lose.
        }
    }

    private static bool KeepPrevious(string path)
    {
        if (!File.Exists(path)) return true;
        // A log linked elsewhere on purpose (to another disk, a pipe, the null device) stays linked.
        if (new FileInfo(path).LinkTarget is not null) return false;
        try
        {
            File.Move(path, PreviousPath(path), overwrite: true);
            return true;
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            return false;
        }
    }
}
