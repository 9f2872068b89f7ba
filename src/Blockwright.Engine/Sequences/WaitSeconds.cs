using Blockwright.Engine.Time;

namespace Blockwright.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time (or real time).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, TimeBase timeBase = TimeBase.Game)
    {
        Seconds = seconds;
        TimeBase = timeBase;
    }

    public float Seconds { get; }

    public TimeBase TimeBase { get; }

    /// <summary>A wait on real time: it runs while the game is paused.</summary>
    public static WaitSeconds Real(float seconds) => new(seconds, TimeBase.Real);
}
