namespace Blockwright.Engine.Files;

/// <summary>
/// When to try a failing write again: at once the first time, then after 1 s, 2 s, 4 s ... up to a
/// minute between tries, so a full disk costs a handful of attempts a minute instead of one a frame.
/// A success starts over. Not thread-safe; each writer keeps its own.
/// </summary>
public sealed class RetryBackoff
{
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(60);

    private readonly TimeProvider time;
    private long nextTryTimestamp;
    private TimeSpan delay = TimeSpan.Zero;

    public RetryBackoff(TimeProvider time) => this.time = time ?? throw new ArgumentNullException(nameof(time));

    /// <summary>Failures since the last success.</summary>
    public int Failures { get; private set; }

    /// <summary>The wait after the last failure; zero while writes succeed.</summary>
    public TimeSpan Delay => delay;

    /// <summary>True when a try is due: no failure yet, or the wait after the last one is over.</summary>
    public bool IsDue => Failures == 0 || time.GetTimestamp() >= nextTryTimestamp;

    /// <summary>How long until a try is due; zero when it is.</summary>
    public TimeSpan UntilDue
    {
        get
        {
            if (Failures == 0) return TimeSpan.Zero;
            long left = nextTryTimestamp - time.GetTimestamp();
            return left <= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds((double)left / time.TimestampFrequency);
        }
    }

    /// <summary>Records a failure; true when it is the first since a success (the one worth a log line).</summary>
    public bool Failed()
    {
        Failures++;
        delay = delay == TimeSpan.Zero ? FirstDelay : TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, MaxDelay.Ticks));
        nextTryTimestamp = time.GetTimestamp() + (long)(delay.TotalSeconds * time.TimestampFrequency);
        return Failures == 1;
    }

    public void Succeeded()
    {
        Failures = 0;
        delay = TimeSpan.Zero;
    }
}
