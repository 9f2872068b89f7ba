namespace Blockwright.Engine.Time;

/// <summary>
/// A wall clock that moves only when told to. Headless runs advance it with each frame, so that a run
/// of fixed steps sees its calendar, its timers and its delays pass at the pace of the game, however
/// fast the frames go by; tests let hours pass in a line.
/// </summary>
public sealed class SteppedTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private readonly List<SteppedTimer> timers = new();
    private readonly TimeZoneInfo localZone;
    private DateTimeOffset now;
    private long ticks;

    public SteppedTimeProvider(DateTimeOffset start, TimeZoneInfo? localZone = null)
    {
        now = start;
        this.localZone = localZone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return now;
    }

    public override TimeZoneInfo LocalTimeZone => localZone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return ticks;
    }

    /// <summary>Moves the clock on and fires, in order, every timer that falls due on the way.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "Time only moves forward.");
        long target;
        lock (gate) target = ticks + by.Ticks;
        while (true)
        {
            SteppedTimer? next = null;
            lock (gate)
            {
                foreach (var timer in timers)
                {
                    if (timer.DueTicks <= target && (next is null || timer.DueTicks < next.DueTicks)) next = timer;
                }
                if (next is null)
                {
                    now += TimeSpan.FromTicks(target - ticks);
                    ticks = target;
                    return;
                }
                now += TimeSpan.FromTicks(Math.Max(0, next.DueTicks - ticks));
                ticks = Math.Max(ticks, next.DueTicks);
                next.Reschedule(ticks);
            }
            next.Fire();
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class SteppedTimer : ITimer
    {
        private readonly SteppedTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private long periodTicks;

        public SteppedTimer(SteppedTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
        }

        public long DueTicks { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner.gate)
            {
                owner.timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                DueTicks = owner.ticks + Math.Max(0, dueTime.Ticks);
                periodTicks = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
                owner.timers.Add(this);
            }
            return true;
        }

        /// <summary>Called under the owner's lock as the timer falls due.</summary>
        public void Reschedule(long nowTicks)
        {
            if (periodTicks > 0) DueTicks = nowTicks + periodTicks;
            else owner.timers.Remove(this);
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner.gate) owner.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
