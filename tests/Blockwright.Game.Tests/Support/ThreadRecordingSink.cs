/*
 * Queues each message with its writer's thread id, in a concurrent queue because several threads
 * may log at once.
 */
using System.Collections.Concurrent;
using Blockwright.Engine.App;

namespace Blockwright.Game.Tests.Support;

/// <summary>Remembers which thread wrote each log line.</summary>
internal sealed class ThreadRecordingSink : ILogSink
{
    private readonly ConcurrentQueue<(string Message, int ThreadId)> lines = new();

    public void Write(in LogEntry entry) => lines.Enqueue((entry.Message, Environment.CurrentManagedThreadId));

    public void Flush() { }

    /// <summary>
    /// The first match wins; without one, the default tuple has a null Message and the result is
    /// null.
    /// </summary>
    public int? ThreadOf(string message) =>
        lines.FirstOrDefault(l => l.Message == message) is { Message: not null } hit ? hit.ThreadId : null;
}
