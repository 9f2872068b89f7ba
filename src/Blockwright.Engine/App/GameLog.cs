using Blockwright.Engine.Files;

namespace Blockwright.Engine.App;

/// <summary>
/// The game's debug log. Lines may come from worker threads (chunk builders, network callbacks),
/// so writes are serialised here; sinks never see two lines at once.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = new();
    private readonly List<LogEntry> captured = new();
    private readonly object gate = new();

    /// <summary>When on, every line is also kept in <see cref="Captured"/> (tests read it).</summary>
    public bool CaptureEnabled { get; set; }

    /// <summary>A copy of the captured lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Captured
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An information line that the terminal shows even when it shows only warnings and errors.</summary>
    public void Notice(string message) => Write(LogLevel.Notice, message);

    /// <summary>A line for the log file only (see <see cref="LogLevel.Detail"/>).</summary>
    public void Detail(string message) => Write(LogLevel.Detail, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (gate)
        {
            if (CaptureEnabled) captured.Add(entry);
            foreach (var sink in sinks)
            {
                try { sink.Write(entry); }
                catch (Exception e) when (FileErrors.IsExpected(e))
                {
                    // A broken sink must not take the game down; the others say why it went quiet.
                    ReportFailure(sink, e.Message);
                }
            }
        }
    }

    private void ReportFailure(ILogSink failed, string reason)
    {
        var entry = new LogEntry(LogLevel.Error, reason);
        if (CaptureEnabled) captured.Add(entry);
        foreach (var sink in sinks)
        {
            if (sink == failed) continue;
            try { sink.Write(entry); }
            catch (Exception e) when (FileErrors.IsExpected(e)) { /* two broken sinks: nowhere left to say it */ }
        }
    }

    /// <summary>True when a captured line of this level equals the text (tests use it).</summary>
    public bool Contains(string message, LogLevel? level = null)
    {
        lock (gate) return captured.Exists(e => e.Message == message && (level is null || e.Level == level));
    }

    public void ClearCaptured()
    {
        lock (gate) captured.Clear();
    }

    public void Flush()
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                try { sink.Flush(); }
                catch (Exception e) when (FileErrors.IsExpected(e)) { }
            }
        }
    }
}
