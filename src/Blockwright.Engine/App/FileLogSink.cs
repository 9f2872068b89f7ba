namespace Blockwright.Engine.App;

/// <summary>
/// Appends log lines to a file (blockwright.log in the data folder). Lines are buffered and flushed at
/// the end of each frame so that logging never costs a disk write per line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    public string Path { get; }

    public void Write(in LogEntry entry) => writer.WriteLine(LogLineFormat.Format(entry));

    public void Flush() => writer.Flush();

    public void Dispose() => writer.Dispose();
}
