namespace Blockwright.Engine.App;

/// <summary>How a log line reads in the console and the log file.</summary>
public static class LogLineFormat
{
    public static string Format(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => entry.Message,
    };
}
