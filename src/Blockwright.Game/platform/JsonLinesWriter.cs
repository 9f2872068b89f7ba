using System.Globalization;
using System.Text;
using System.Threading.Channels;
using Blockwright.Engine.App;
using Blockwright.Engine.Files;

namespace Blockwright.Game.Platform;

/// <summary>
/// Appends lines to a file on a background task so that the frame that reports an event never waits on
/// the disk. The file rolls over at a size limit: the full one becomes name.1.ext (replacing the one
/// before it) and a new one starts, so a long-lived install keeps at most two files' worth. A write
/// that fails (a full disk) keeps its lines in memory, up to a limit, and is tried again after 1 s,
/// 2 s, 4 s ... up to a minute; the failure is logged once, never thrown.
/// </summary>
internal sealed class JsonLinesWriter : IDisposable
{
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;
    private const int Capacity = 10_000;
    private const int MaxWaitingChars = 1024 * 1024;

    private readonly string? path;
    private readonly GameLog log;
    private readonly long maxFileBytes;
    private readonly RetryBackoff backoff;
    private readonly Channel<object> queue;
    private readonly Task pump;
    private readonly StringBuilder waiting = new();
    private Task<bool>? arrival;
    private long? fileBytes;
    private bool rolloverFailed;
    private int dropped;
    private int lostWhileFailing;
    private volatile bool closed;

    /// <param name="path">The file to append to; null writes nothing (the debug log still gets the echo).</param>
    public JsonLinesWriter(string? path, GameLog log, long maxFileBytes = DefaultMaxFileBytes, TimeProvider? time = null)
    {
        this.path = path;
        this.log = log;
        this.maxFileBytes = maxFileBytes;
        backoff = new RetryBackoff(time ?? TimeProvider.System);
        queue = Channel.CreateBounded<object>(new BoundedChannelOptions(Capacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.DropWrite,
        });
        pump = path is null ? Task.CompletedTask : Task.Run(PumpAsync);
    }

    public string? FilePath => path;

    /// <summary>The full file's name once it rolled over: analytics-events.jsonl becomes analytics-events.1.jsonl.</summary>
    public static string OlderFilePath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void Append(string line)
    {
        if (path is null || closed) return;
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
        var markers = new List<TaskCompletionSource>();
        while (await NextAsync().ConfigureAwait(false))
        {
            while (queue.Reader.TryRead(out var item))
            {
                if (item is string line) Hold(line);
                else if (item is TaskCompletionSource marker) markers.Add(marker);
            }
            // A flush asks for a try now, whatever the wait; lines alone wait for the retry time.
            if (waiting.Length > 0 && (backoff.IsDue || markers.Count > 0)) TryWrite();
            foreach (var marker in markers) marker.TrySetResult();
            markers.Clear();
        }
        if (waiting.Length > 0) TryWrite();
    }

    /// <summary>True when there is something to do: new items, or lines waiting whose retry time came.</summary>
    private async Task<bool> NextAsync()
    {
        // One wait for new items at a time: a retry time that comes first leaves it standing for the next call.
        arrival ??= queue.Reader.WaitToReadAsync().AsTask();
        if (waiting.Length > 0 && !backoff.IsDue)
        {
            await Task.WhenAny(arrival, Task.Delay(backoff.UntilDue)).ConfigureAwait(false);
            if (!arrival.IsCompleted) return true;
        }
        bool more = await arrival.ConfigureAwait(false);
        arrival = null;
        return more;
    }

    private void Hold(string line)
    {
        if (waiting.Length + line.Length + 1 > MaxWaitingChars)
        {
            lostWhileFailing++;
            return;
        }
        waiting.Append(line).Append('\n');
    }

    private void TryWrite()
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(waiting.ToString());
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path!)) ?? ".");
            RollOverIfFull(bytes.Length);
            using (var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(bytes);
                stream.Flush();
            }
            fileBytes += bytes.Length;
            waiting.Clear();
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            fileBytes = null;
            if (backoff.Failed())
                log.Error($"Couldn't write to '{path}': {e.Message}. Its lines are kept and tried again later.");
            return;
        }
        if (backoff.Failures > 0 || lostWhileFailing > 0)
            log.Info(string.Create(CultureInfo.InvariantCulture, $"'{path}' is written again; {lostWhileFailing} lines were lost meanwhile."));
        backoff.Succeeded();
        lostWhileFailing = 0;
        Interlocked.Exchange(ref dropped, 0);
    }

    private void RollOverIfFull(int adding)
    {
        fileBytes ??= File.Exists(path) ? new FileInfo(path!).Length : 0;
        if (fileBytes == 0 || fileBytes + adding <= maxFileBytes) return;
        try
        {
            File.Move(path!, OlderFilePath(path!), overwrite: true);
            fileBytes = 0;
            rolloverFailed = false;
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            // Adding to the full file loses nothing; it rolls over once the move works.
            if (!rolloverFailed) log.Warning($"'{path}' is full but couldn't be moved to '{OlderFilePath(path!)}' ({e.Message}); adding to it.");
            rolloverFailed = true;
        }
    }

    /// <summary>How long closing waits for the last lines to go to the file.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Writes what is queued (one more try when writing has been failing) and waits for the task to
    /// end: once this returns nothing more goes to the file, so the game's folder can be removed or
    /// taken over. Lines appended later are dropped.
    /// </summary>
    public void Dispose()
    {
        closed = true;
        if (!queue.Writer.TryComplete()) return;
        if (!pump.Wait(StopTimeout)) log.Error($"'{path}' was still being written when the game closed; its last lines may be lost.");
    }
}
