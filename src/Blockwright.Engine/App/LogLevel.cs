namespace Blockwright.Engine.App;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Kept in the log file, not shown in the terminal: what native libraries mutter as they start.</summary>
    Detail,
}
