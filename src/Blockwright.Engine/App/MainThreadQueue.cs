using System.Collections.Concurrent;

namespace Blockwright.Engine.App;

/// <summary>
/// Work finished on other threads (network callbacks, file reads) comes back to the main thread here;
/// the frame loop runs it at the start of the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly GameLog log;

    internal MainThreadQueue(GameLog log) => this.log = log;

    public void Post(Action action) => queue.Enqueue(action);

    public int Count => queue.Count;

    internal void Drain()
    {
        // Only what was queued before the drain began, so a callback that re-posts waits a frame.
        int budget = queue.Count;
        while (budget-- > 0 && queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Error($"Main-thread callback failed: {e}"); }
        }
    }
}
