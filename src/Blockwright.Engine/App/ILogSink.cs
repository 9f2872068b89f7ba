namespace Blockwright.Engine.App;

/// <summary>A destination for debug log lines (console, file, test capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Pushes buffered lines out; called at the end of each frame and on shutdown.</summary>
    void Flush();
}
