using System.Collections;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Sequences;

/// <summary>
/// Runs timed sequences: routines that yield what they wait for. A yield of null waits for the next
/// frame; <see cref="WaitSeconds"/> for game or real seconds; an <see cref="ISequenceWait"/> until it is
/// complete; a <see cref="SequenceHandle"/> or a nested routine until that sequence ends.
/// A routine that throws is logged and stopped.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock clock;
    private readonly GameLog log;
    private readonly List<SequenceRun> runs = new();
    private bool anyStopped;

    internal SequenceRunner(GameClock clock, GameLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in runs) if (r.Alive) n++;
            return n;
        }
    }

    /// <summary>Starts a sequence without an owning component (engine services use this).</summary>
    public SequenceHandle Start(IEnumerator routine) => Start(null, routine);

    public SequenceHandle Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && (owner.IsDestroyed || !owner.Object.ActiveInHierarchy))
        {
            log.Error($"{owner}: a timed sequence can't start on an inactive or destroyed object.");
            return default;
        }
        var run = new SequenceRun { Owner = owner, Routine = routine, Alive = true };
        runs.Add(run);
        var handle = new SequenceHandle(run);
        Step(run);
        return handle;
    }

    public void Stop(SequenceHandle handle)
    {
        if (handle.Run is { Alive: true } run) Kill(run);
    }

    public void StopAll(Component owner)
    {
        foreach (var run in runs)
        {
            if (run.Alive && run.Owner == owner) Kill(run);
        }
    }

    public bool IsRunning(SequenceHandle handle) => handle.IsRunning;

    private void Kill(SequenceRun run)
    {
        run.Alive = false;
        run.WaitOn = null;
        anyStopped = true;
        while (run.Nested is { Count: > 0 } nested) (nested.Pop() as IDisposable)?.Dispose();
        (run.Routine as IDisposable)?.Dispose();
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started this frame wait for the next.</summary>
    internal void Advance()
    {
        int count = runs.Count;
        for (int i = 0; i < count; i++)
        {
            var run = runs[i];
            if (!run.Alive || !IsReady(run)) continue;
            Step(run);
        }
        if (anyStopped)
        {
            anyStopped = false;
            runs.RemoveAll(r => !r.Alive);
        }
    }

    private bool IsReady(SequenceRun run)
    {
        long frame = clock.FrameCount;
        if (frame < run.ResumeFrame) return false;
        if (run.WaitOn is { } wait)
        {
            bool done;
            try { done = wait.IsComplete; }
            catch (Exception e)
            {
                log.Error($"{Describe(run)}: wait condition failed: {e}");
                Kill(run);
                return false;
            }
            if (!done) return false;
            run.WaitOn = null;
            return true;
        }
        if (run.WaitForRun.IsValid)
        {
            if (run.WaitForRun.IsRunning) return false;
            run.WaitForRun = default;
            return true;
        }
        return clock.Now(run.ResumeClock) >= run.ResumeAt;
    }

    private void Step(SequenceRun run)
    {
        object? yielded;
        while (true)
        {
            var routine = run.Current;
            try
            {
                if (routine.MoveNext())
                {
                    yielded = routine.Current;
                    break;
                }
            }
            catch (Exception e)
            {
                log.Error($"{Describe(run)}: timed sequence failed: {e}");
                // A failing nested routine ends alone; the routine that waited on it goes on next frame.
                if (ReferenceEquals(routine, run.Routine)) Kill(run);
                else EndNested(run, routine, resumeNextFrame: true);
                return;
            }
            if (!run.Alive) return; // it stopped its own sequence
            if (ReferenceEquals(routine, run.Routine))
            {
                Finish(run);
                return;
            }
            // A routine waiting on a nested one goes on in the same frame the nested one ends.
            EndNested(run, routine, resumeNextFrame: false);
        }
        if (!run.Alive) return; // the routine stopped itself
        // Whatever it waits for, it resumes no earlier than the next frame.
        run.ResumeFrame = clock.NextFrame;
        run.ResumeAt = 0;
        run.ResumeClock = TimeBase.Game;
        switch (yielded)
        {
            case null:
                break;
            case WaitSeconds wait:
                run.ResumeClock = wait.TimeBase;
                run.ResumeAt = clock.Now(wait.TimeBase) + wait.Seconds;
                break;
            case ISequenceWait wait:
                run.WaitOn = wait;
                break;
            case SequenceHandle handle:
                run.WaitForRun = handle;
                break;
            case IEnumerator nested:
                // It starts at once, as a routine does when it is started.
                (run.Nested ??= new Stack<IEnumerator>()).Push(nested);
                Step(run);
                break;
            default:
                break; // anything else counts as "next frame"
        }
    }

    private void EndNested(SequenceRun run, IEnumerator routine, bool resumeNextFrame)
    {
        run.Nested!.Pop();
        (routine as IDisposable)?.Dispose();
        if (!resumeNextFrame) return;
        run.ResumeFrame = clock.NextFrame;
        run.ResumeAt = 0;
        run.ResumeClock = TimeBase.Game;
        run.WaitOn = null;
        run.WaitForRun = default;
    }

    private void Finish(SequenceRun run)
    {
        run.Alive = false;
        anyStopped = true;
    }

    private static string Describe(SequenceRun run) => run.Owner?.ToString() ?? "engine";
}
