using System.Collections.Concurrent;

namespace Blockwright.Game.Platform;

/// <summary>
/// Runs a network's callbacks after a delay on a timer of the given clock: on a pool thread with the
/// system clock, as a real SDK delivers them, and in the stepping thread with a stepped clock, so a
/// test sees them in a fixed order. Timers are held until they fire, or the runtime could drop them.
/// </summary>
public sealed class WorkerDelivery
{
    private readonly TimeProvider time;
    private readonly Action<string> reportFailure;
    private readonly ConcurrentDictionary<ITimer, byte> pending = new();

    public WorkerDelivery(TimeProvider time, Action<string> reportFailure)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.reportFailure = reportFailure ?? throw new ArgumentNullException(nameof(reportFailure));
    }

    public int Pending => pending.Count;

    public void After(TimeSpan delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        var holder = new TimerHolder();
        var timer = time.CreateTimer(_ =>
        {
            // The timer can fire before the holder is filled in; the entry is dropped either way.
            ITimer? fired;
            lock (holder)
            {
                holder.Fired = true;
                fired = holder.Timer;
            }
            if (fired is not null && pending.TryRemove(fired, out byte _)) fired.Dispose();
            try
            {
                callback();
            }
            catch (Exception e)
            {
                reportFailure($"An ad network callback failed: {e}");
            }
        }, null, delay, Timeout.InfiniteTimeSpan);
        lock (holder)
        {
            if (holder.Fired)
            {
                timer.Dispose();
                return;
            }
            holder.Timer = timer;
            pending[timer] = 0;
        }
    }

    private sealed class TimerHolder
    {
        public ITimer? Timer;
        public bool Fired;
    }
}
