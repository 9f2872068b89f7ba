using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Sequences;

/// <summary>The state of one running timed sequence: its routine and what it waits for.</summary>
internal sealed class SequenceRun
{
    public Component? Owner;
    public IEnumerator Routine = null!;
    public bool Alive;
    public long ResumeFrame;
    public double ResumeAt;
    public TimeBase ResumeClock;
    public ISequenceWait? WaitOn;
    public SequenceHandle WaitForRun;

    /// <summary>
    /// Routines yielded by the routine and by each other, innermost on top; they run in this run's
    /// place, so a routine that waits on helper routines again and again makes no new run each time.
    /// </summary>
    public Stack<IEnumerator>? Nested;

    /// <summary>The routine that runs now: the innermost nested one, or the run's own.</summary>
    public IEnumerator Current => Nested is { Count: > 0 } nested ? nested.Peek() : Routine;
}
