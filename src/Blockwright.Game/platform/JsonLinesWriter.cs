using System.Text;
using System.Threading.Channels;
using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// Appends lines to a file on a background task so that the frame that reports an event never waits on
/// the disk. Write failures are logged (once until a write succeeds again), never thrown.
/// </summary>
internal sealed class JsonLinesWriter : IDisposable
{
    private const int Capacity = 10_000;
    private readonly string? path;
    private readonly GameLog log;
    private readonly Channel<object> queue;
    private readonly Task pump;
    private bool failing;
    private int dropped;

    /// <param name="path">The file to append to; null writes nothing (the debug log still gets the echo).</param>
    public JsonLinesWriter(string? path, GameLog log)
    {
        this.path = path;
        this.log = log;
        queue = Channel.CreateBounded<object>(new BoundedChannelOptions(Capacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.DropWrite,
        });
        pump = path is null ? Task.CompletedTask : Task.Run(PumpAsync);
    }

    public string? FilePath => path;

    public void Append(string line)
    {
        if (path is null) return;
        if (!queue.Writer.TryWrite(line) && Interlocked.Increment(ref dropped) == 1)
            log.Warning($"'{path}' is not keeping up; later lines are dropped until it does.");
    }

    /// <summary>Waits until everything appended so far is on disk (or has failed); false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (path is null) return true;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!queue.Writer.TryWrite(done)) return pump.IsCompleted;
        return done.Task.Wait(timeout);
    }

    private async Task PumpAsync()
    {
        var batch = new StringBuilder();
        var markers = new List<TaskCompletionSource>();
        while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (queue.Reader.TryRead(out var item))
            {
                if (item is string line) batch.Append(line).Append('\n');
                else if (item is TaskCompletionSource marker) markers.Add(marker);
            }
            if (batch.Length > 0) Write(batch.ToString());
            batch.Clear();
            foreach (var marker in markers) marker.TrySetResult();
            markers.Clear();
        }
    }

    private void Write(string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path!)) ?? ".");
            using var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush();
            failing = false;
            Interlocked.Exchange(ref dropped, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failing) log.Error($"Couldn't write to '{path}': {e.Message}");
            failing = true;
        }
    }

    public void Dispose()
    {
        queue.Writer.TryComplete();
        pump.Wait(TimeSpan.FromSeconds(2));
    }
}
