namespace Blockwright.Engine.App;

/// <summary>
/// Writes log lines to the terminal: information to standard output, warnings and errors to standard
/// error. Quiet, it shows only the notices (the start line), warnings and errors, and leaves the game's
/// running commentary to the log file; verbose, it shows every line the file gets.
/// </summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    public bool Verbose { get; } = verbose;

    public void Write(in LogEntry entry)
    {
        if (!Shows(entry.Level)) return;
        var writer = entry.Level is LogLevel.Warning or LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(LogLineFormat.Format(entry));
    }

    public bool Shows(LogLevel level) => Verbose || level is LogLevel.Notice or LogLevel.Warning or LogLevel.Error;

    public void Flush() => Console.Out.Flush();
}
