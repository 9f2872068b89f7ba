using System.Globalization;
using System.Text;
using Blockwright.Engine.Files;

namespace Blockwright.Engine.App;

/// <summary>
/// What a crash leaves behind: `crash-YYYYMMDD-HHMMSS.txt` in the data folder, with the error, the
/// game's version and the last lines of the log, for a player to send and a developer to read.
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the log's last lines a report keeps.</summary>
    public const int LogLines = 200;

    public const string FilePrefix = "crash-";

    /// <summary>Writes the report; its path, or null when the run keeps no files or the file couldn't be written (logged).</summary>
    public static string? Write(GameRuntime runtime, Exception error)
    {
        if (runtime.Options.DataFolderPath is not { } folder) return null;
        var now = runtime.WallClock.GetLocalNow();
        string path = FreePath(folder, now);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, Text(now, error, runtime.RecentLog.Lines));
            File.Move(temporary, path);
            return path;
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            runtime.Log.Error($"The crash report '{path}' couldn't be written: {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (FileErrors.IsExpected(cleanup)) { /* nothing more to lose */ }
            return null;
        }
    }

    public static string Text(DateTimeOffset time, Exception error, IReadOnlyList<string> logLines)
    {
        var text = new StringBuilder()
            .AppendLine("Blockwright crash report")
            .AppendLine("Version: " + GameVersion.Text)
            .AppendLine("Time: " + time.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture))
            .AppendLine()
            .AppendLine("Error:")
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine(FormattableString.Invariant($"The log's last {logLines.Count} lines:"));
        foreach (var line in logLines) text.AppendLine(line);
        return text.ToString();
    }

    // Two crashes within a second (a crash on the way down) keep both reports.
    private static string FreePath(string folder, DateTimeOffset time)
    {
        string stamp = FilePrefix + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stamp + ".txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, FormattableString.Invariant($"{stamp}-{n}.txt"));
        return path;
    }
}
