namespace Blockwright.Engine.App;

/// <summary>
/// The last lines of the log, kept in memory as the file has them, for a crash report: whatever the
/// file could or could not write, the report can say what led up to the crash.
/// </summary>
public sealed class RecentLogLines(int capacity) : ILogSink
{
    private readonly Queue<string> lines = new(capacity);
    private readonly object gate = new();

    public int Capacity { get; } = capacity;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        string line = LogLineFormat.Format(entry);
        lock (gate)
        {
            if (lines.Count == Capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
    }

    public void Flush() { }
}
