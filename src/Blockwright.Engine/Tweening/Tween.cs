using Blockwright.Engine.Objects;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Tweening;

/// <summary>
/// One tween or timeline, and the handle to it. Its value is a function of the time since it was
/// created on its clock (game or real), so frame sizes never change where it ends up. A tween that
/// completed or was killed stays dead: calls on an old handle do nothing. Tweens are plain objects
/// and are never reused.
/// </summary>
public abstract class Tween
{
    // Passes skipped whole after a long stall are replayed at most this many times.
    private const int MaxReplayedPasses = 4;

    private object? target;
    private Component? targetComponent;
    private SceneObject? targetObject;
    private TimeBase timeBase = TimeBase.Game;
    private double startTime;
    private float delay;
    private int loops = 1;
    private bool begun;
    private bool updated;
    private bool renderedOnce;
    private bool endReported;
    private int pass;

    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
        startTime = runner.Clock.Now(timeBase);
        runner.Add(this);
    }

    public TweenRunner Runner { get; }

    /// <summary>Seconds of one pass, without the start delay.</summary>
    public float Duration => (float)Length;

    internal abstract double Length { get; }

    /// <summary>Seconds between creation and the start of the first pass; start values are read then.</summary>
    public float Delay
    {
        get => delay;
        set => delay = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public Ease Ease { get; set; } = Easing.Default;

    /// <summary>Number of passes; -1 loops for ever (inside a timeline it counts as 1).</summary>
    public int Loops
    {
        get => loops;
        set => loops = value < 0 ? -1 : Math.Max(1, value);
    }

    public LoopMode LoopMode { get; set; } = LoopMode.Restart;

    /// <summary>The clock it runs on; switching before its first frame keeps it starting now.</summary>
    public TimeBase TimeBase
    {
        get => timeBase;
        set
        {
            if (timeBase == value) return;
            double elapsed = Runner.Clock.Now(timeBase) - startTime;
            timeBase = value;
            startTime = Runner.Clock.Now(value) - (updated ? elapsed : 0);
        }
    }

    /// <summary>What it animates (a transform, a widget, or any object the caller names); used to kill by target.</summary>
    public object? Target
    {
        get => target;
        set
        {
            target = value;
            targetComponent = value as Component;
            targetObject = value switch
            {
                Transform t => t.Object,
                SceneObject o => o,
                _ => null,
            };
        }
    }

    /// <summary>Raised once when it runs to its end or is killed with completion (inside a timeline: each time it reaches its end).</summary>
    public event Action? Completed;

    /// <summary>Running (waiting out its delay counts), not completed, not killed, and its target not destroyed.</summary>
    public bool IsActive => State == TweenState.Running && !TargetGone && (Parent is null || Parent.IsActive);

    /// <summary>True once it ran to its end or was killed with completion.</summary>
    public bool IsCompleted => State == TweenState.Completed;

    /// <summary>The timeline this tween was placed in, if any; such a tween is played by that timeline.</summary>
    public Timeline? Parent { get; internal set; }

    internal TweenState State { get; private set; } = TweenState.Running;

    internal bool HasBeenUpdated => updated;

    internal bool TargetGone => (targetComponent?.IsDestroyed ?? false) || (targetObject?.IsDestroyed ?? false);

    /// <summary>Seconds from the start of the first pass to the end of the last (infinite when endless).</summary>
    internal double TotalLength => EffectiveLoops < 0 ? double.PositiveInfinity : Delay + Length * EffectiveLoops;

    private int EffectiveLoops => Parent is not null && loops < 0 ? 1 : loops;

    /// <summary>A wait a timed sequence can yield: it ends when the tween completes or is killed.</summary>
    public TweenWait WaitForCompletion() => new(this);

    /// <summary>Stops it where it is, or with <paramref name="complete"/> jumps to its end and raises <see cref="Completed"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (State != TweenState.Running) return;
        if (complete && !TargetGone)
        {
            JumpToEnd();
            State = TweenState.Completed;
            RaiseCompleted();
        }
        else
        {
            State = TweenState.Killed;
        }
    }

    /// <summary>Reads the start values; called when the first pass begins.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at a position inside one pass, 0 to <see cref="Length"/>.</summary>
    private protected abstract void Render(double position);

    /// <summary>Puts everything back at its start values before a restarted pass.</summary>
    private protected virtual void Rewind() => Render(0);

    /// <summary>A forward pass is about to play (timelines re-arm their callbacks).</summary>
    private protected virtual void PassStarting()
    {
    }

    /// <summary>Advances a top-level tween to the clock's time; the runner calls it once per frame.</summary>
    internal void Update(double now)
    {
        updated = true;
        if (TargetGone)
        {
            State = TweenState.Killed;
            return;
        }
        bool finished = Goto(now - startTime);
        if (finished && State == TweenState.Running)
        {
            State = TweenState.Completed;
            RaiseCompleted();
        }
    }

    /// <summary>Plays a tween placed in a timeline to a position measured from its place there.</summary>
    internal void GotoNested(double position)
    {
        updated = true;
        bool finished = Goto(position);
        if (!finished)
        {
            endReported = false;
        }
        else if (!endReported)
        {
            endReported = true;
            RaiseCompleted();
        }
    }

    internal void MarkKilled() => State = TweenState.Killed;

    /// <summary>Shows the state at a position counted from creation (delay included); true at or past the end.</summary>
    private bool Goto(double position)
    {
        if (position < delay)
        {
            if (!begun) return false;
            position = delay;
        }
        double length = Length;
        int passes = EffectiveLoops;
        if (!begun)
        {
            begun = true;
            pass = 0;
            Begin();
            PassStarting();
        }
        double t = position - delay;
        bool finished;
        int targetPass;
        double local;
        if (length <= 0)
        {
            // Zero length: finite loops all happen at once, endless ones one pass per update.
            finished = passes > 0;
            targetPass = finished ? passes - 1 : renderedOnce ? pass + 1 : 0;
            local = 0;
        }
        else if (passes > 0 && t >= length * passes)
        {
            finished = true;
            targetPass = passes - 1;
            local = length;
        }
        else
        {
            finished = false;
            double whole = Math.Floor(t / length);
            targetPass = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            local = t - targetPass * length;
        }
        renderedOnce = true;
        if (targetPass > pass)
        {
            RenderPass(pass, length, length);
            int firstReplay = Math.Max(pass + 1, targetPass - MaxReplayedPasses);
            for (int p = firstReplay; p < targetPass && State == TweenState.Running; p++)
            {
                StartPass(p);
                RenderPass(p, length, length);
            }
            StartPass(targetPass);
            pass = targetPass;
        }
        else if (targetPass < pass)
        {
            pass = targetPass;
        }
        if (State == TweenState.Running) RenderPass(pass, local, length);
        return finished;
    }

    private void StartPass(int next)
    {
        if (LoopMode == LoopMode.Restart)
        {
            Rewind();
            PassStarting();
        }
        else if ((next & 1) == 0)
        {
            PassStarting();
        }
    }

    private void RenderPass(int which, double local, double length)
    {
        bool backwards = LoopMode == LoopMode.Yoyo && (which & 1) == 1;
        Render(backwards ? length - local : local);
    }

    private void JumpToEnd()
    {
        if (EffectiveLoops > 0)
        {
            Goto(TotalLength);
            return;
        }
        // Endless: finish the pass that is playing.
        if (!begun)
        {
            begun = true;
            Begin();
            PassStarting();
        }
        RenderPass(pass, Length, Length);
    }

    private void RaiseCompleted()
    {
        var handlers = Completed;
        if (handlers is null) return;
        try { handlers(); }
        catch (Exception e)
        {
            Runner.Log.Error($"A tween's completion action failed: {e}");
        }
    }
}
