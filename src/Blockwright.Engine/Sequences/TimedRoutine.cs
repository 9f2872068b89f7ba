using System.Collections;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Sequences;

/// <summary>
/// A routine that runs for a duration on game time, made to be run again and again: restart it and
/// yield it from a timed sequence. Running it again makes no new object, as an iterator method
/// would, so an effect that loops for as long as the game runs makes no garbage. It begins on its
/// first step, applies its progress (0 up to, not including, 1) each frame while time is left, and
/// ends by putting the final state in place.
/// </summary>
public abstract class TimedRoutine(GameClock clock) : IEnumerator
{
    private float duration, time;
    private bool started, finished;

    public object? Current => null;

    /// <summary>Arms the routine for another run of <paramref name="seconds"/>.</summary>
    protected void Rearm(float seconds)
    {
        duration = seconds;
        started = finished = false;
    }

    public bool MoveNext()
    {
        if (finished) return false;
        if (!started)
        {
            started = true;
            time = 0f;
            Begin();
        }
        if (time < duration)
        {
            Apply(time / duration);
            time += clock.DeltaTime;
            return true;
        }
        End();
        finished = true;
        return false;
    }

    public void Reset() => started = finished = false;

    /// <summary>Reads where the run starts from.</summary>
    protected abstract void Begin();

    protected abstract void Apply(float progress);

    /// <summary>Puts the run's final state in place.</summary>
    protected abstract void End();
}
