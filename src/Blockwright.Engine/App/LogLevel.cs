namespace Blockwright.Engine.App;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Kept in the log file, not shown in the terminal: what native libraries mutter as they start.</summary>
    Detail,

    /// <summary>Information the quiet terminal shows too (the start line); written as an information line.</summary>
    Notice,
}
