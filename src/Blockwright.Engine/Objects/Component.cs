using System.Collections;
using Blockwright.Engine.App;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Objects;

/// <summary>
/// A piece of behaviour attached to a scene object. The runtime calls the lifecycle steps in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time the object is active (after scene data is assigned);</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="OnStarted"/> once, at the start of the first frame in which it is enabled;</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/> while enabled;</item>
/// <item><see cref="OnDisabled"/> when it or its object is switched off, or before it is destroyed;</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// <see cref="OnFocusChanged"/> comes whenever the application gains or loses focus, and
/// <see cref="OnQuitting"/> once before the application quits.
/// Switching the object off stops the component's timed sequences; delayed calls survive it and are
/// dropped only when the component is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public GameRuntime Runtime => Object.Runtime;

    public GameClock Clock => Object.Runtime.Clock;

    public GameLog Log => Object.Runtime.Log;

    public string Name => Object.Name;

    /// <summary>Whether the component wants its per-frame steps; its object must be active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.Lifecycle.RefreshLiveState(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsLive { get; set; }

    internal bool IsStarted { get; set; }

    internal bool DestroyPending { get; set; }

    internal ComponentSteps StepKinds { get; set; }

    /// <summary>Where this component's frame, late and fixed steps run among the others; see <see cref="StepOrder"/>.</summary>
    public virtual int FrameOrder => StepOrder.Default;

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnStarted() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>The application is about to quit; the last chance to write what must be kept.</summary>
    protected virtual void OnQuitting() { }

    // The engine calls the steps through these, so that game code overrides plain protected methods.
    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunStarted() => OnStarted();
    internal void RunFrame() => OnFrame();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunFixedStep() => OnFixedStep();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);
    internal void RunQuitting() => OnQuitting();

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    // Timed sequences -------------------------------------------------------------------------

    /// <summary>Starts a timed sequence owned by this component; its first step runs at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => Runtime.Sequences.Stop(handle);

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    // Delayed calls by name -------------------------------------------------------------------

    /// <summary>Calls this component's public operation <paramref name="operationName"/> after game-time seconds.</summary>
    public DelayedCallHandle CallLater(string operationName, float seconds) =>
        Runtime.DelayedCalls.Schedule(this, operationName, seconds, 0f);

    /// <summary>Calls the operation after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public DelayedCallHandle CallRepeating(string operationName, float delay, float interval) =>
        Runtime.DelayedCalls.Schedule(this, operationName, delay, interval);

    public void CancelCall(string operationName) => Runtime.DelayedCalls.Cancel(this, operationName);

    public void CancelAllCalls() => Runtime.DelayedCalls.Cancel(this, null);

    public bool IsCallPending(string operationName) => Runtime.DelayedCalls.IsPending(this, operationName);

    public bool IsAnyCallPending() => Runtime.DelayedCalls.IsPending(this, null);

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
