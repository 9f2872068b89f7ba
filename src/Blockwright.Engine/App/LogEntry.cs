namespace Blockwright.Engine.App;

/// <summary>One line of the debug log, as kept for tests and sinks.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
