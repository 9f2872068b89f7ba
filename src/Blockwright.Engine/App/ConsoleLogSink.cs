namespace Blockwright.Engine.App;

/// <summary>Writes log lines to standard output, warnings and errors to standard error; details stay in the file.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Detail) return;
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogLineFormat.Format(entry));
    }

    public void Flush() => Console.Out.Flush();
}
