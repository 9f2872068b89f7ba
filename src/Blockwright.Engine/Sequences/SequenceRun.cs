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

    /// <summary>The run that started this one as a nested routine and waits for it.</summary>
    public SequenceRun? Parent;
}
