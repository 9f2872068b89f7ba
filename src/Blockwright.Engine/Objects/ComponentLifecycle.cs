using Blockwright.Engine.App;

namespace Blockwright.Engine.Objects;

/// <summary>
/// Drives every component through its lifecycle and runs the per-frame steps. Components that appear
/// during a frame join the frame lists at the start of the next one; destroyed ones leave at the end
/// of the frame in which they were destroyed.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly GameRuntime runtime;
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private bool runningStarts;
    private readonly List<Component> frameSteps = new();
    private readonly List<Component> lateSteps = new();
    private readonly List<Component> fixedSteps = new();
    private readonly List<Component> focusSteps = new();
    private readonly List<SceneObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<Component> batchAttached = new();
    private int batchDepth;
    private int callbackDepth;
    private bool applyingDestroys;
    private bool anyDestroyed;

    public ComponentLifecycle(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>True while scene set-up runs: lifecycle calls wait until every reference is assigned.</summary>
    public bool InBatch => batchDepth > 0;

    public int LiveFrameComponents => frameSteps.Count;

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Scene files wake object by object, each component created and then enabled.
        var attached = batchAttached.ToArray();
        batchAttached.Clear();
        foreach (var component in attached) Wake(component);
        if (!runtime.InFrame) ApplyDestroys();
    }

    public void Attached(Component component)
    {
        if (InBatch)
        {
            batchAttached.Add(component);
            return;
        }
        Wake(component);
    }

    private void Wake(Component component)
    {
        if (component.IsDestroyed || component.IsAwake || !component.Object.ActiveInHierarchy) return;
        // A component made outside a frame (a scene built between frames) publishes into its own runtime.
        runtime.ClassLevel.MakeCurrent();
        component.IsAwake = true;
        Guard(component, "created", static c => c.RunCreated());
        RefreshLiveState(component);
    }

    /// <summary>Brings OnEnabled/OnDisabled in line with the component's enabled flag and its object.</summary>
    public void RefreshLiveState(Component component)
    {
        if (InBatch || !component.IsAwake) return;
        bool shouldBeLive = !component.IsDestroyed && !component.DestroyPending && component.Enabled
            && component.Object.ActiveInHierarchy;
        if (shouldBeLive == component.IsLive) return;
        component.IsLive = shouldBeLive;
        if (shouldBeLive)
        {
            if (!component.IsStarted && !pendingStart.Contains(component)) pendingStart.Add(component);
            Guard(component, "enabled", static c => c.RunEnabled());
        }
        else
        {
            Guard(component, "disabled", static c => c.RunDisabled());
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and tells components.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        bool parentActive = root.Parent?.ActiveInHierarchy ?? true;
        Propagate(root, parentActive);
    }

    private void Propagate(SceneObject obj, bool parentActive)
    {
        bool active = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        bool changed = active != obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = active;
        if (changed && !InBatch)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (active)
                {
                    if (!c.IsAwake) Wake(c);
                    else RefreshLiveState(c);
                }
                else
                {
                    runtime.Sequences.StopAll(c);
                    RefreshLiveState(c);
                }
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i], active);
    }

    /// <summary>Start steps for every component enabled since the last frame.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // A disabled component waits here frame after frame: copy into a kept list, not a new array,
        // unless a start step runs the starts again from inside.
        IReadOnlyList<Component> batch = runningStarts ? pendingStart.ToArray() : startBatch;
        if (!runningStarts)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
        }
        pendingStart.Clear();
        bool outer = !runningStarts;
        runningStarts = true;
        try
        {
            RunStartBatch(batch);
        }
        finally
        {
            if (outer) runningStarts = false;
        }
    }

    private void RunStartBatch(IReadOnlyList<Component> batch)
    {
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsDestroyed || c.IsStarted) continue;
            if (!c.IsLive)
            {
                pendingStart.Add(c);
                continue;
            }
            c.IsStarted = true;
            Register(c);
            Guard(c, "started", static x => x.RunStarted());
        }
    }

    private void Register(Component c)
    {
        if ((c.StepKinds & ComponentSteps.Frame) != 0) InsertInOrder(frameSteps, c);
        if ((c.StepKinds & ComponentSteps.LateFrame) != 0) InsertInOrder(lateSteps, c);
        if ((c.StepKinds & ComponentSteps.FixedStep) != 0) InsertInOrder(fixedSteps, c);
        if ((c.StepKinds & ComponentSteps.Focus) != 0) focusSteps.Add(c);
    }

    // After every component of the same or a lower order: equal orders keep their start order.
    private static void InsertInOrder(List<Component> list, Component c)
    {
        int order = c.FrameOrder;
        int at = list.Count;
        while (at > 0 && list[at - 1].FrameOrder > order) at--;
        list.Insert(at, c);
    }

    public void RunFrame() => RunSteps(frameSteps, ComponentSteps.Frame);

    public void RunLateFrame() => RunSteps(lateSteps, ComponentSteps.LateFrame);

    public void RunFixedStep() => RunSteps(fixedSteps, ComponentSteps.FixedStep);

    private void RunSteps(List<Component> list, ComponentSteps step)
    {
        // Components registered during this loop start next frame, so the count is fixed here.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsLive) continue;
            try
            {
                switch (step)
                {
                    case ComponentSteps.Frame: c.RunFrame(); break;
                    case ComponentSteps.LateFrame: c.RunLateFrame(); break;
                    default: c.RunFixedStep(); break;
                }
            }
            catch (Exception e)
            {
                runtime.Log.Error($"{c}: {step} step failed: {e}");
            }
        }
    }

    public void BroadcastFocus(bool hasFocus)
    {
        runtime.ClassLevel.MakeCurrent();
        foreach (var c in focusSteps.ToArray())
        {
            if (c.IsDestroyed || !c.IsAwake) continue;
            try { c.RunFocusChanged(hasFocus); }
            catch (Exception e) { runtime.Log.Error($"{c}: focus step failed: {e}"); }
        }
        // Components that have not started yet still hear about focus changes.
        foreach (var c in pendingStart.ToArray())
        {
            if ((c.StepKinds & ComponentSteps.Focus) == 0 || c.IsDestroyed || !c.IsAwake) continue;
            try { c.RunFocusChanged(hasFocus); }
            catch (Exception e) { runtime.Log.Error($"{c}: focus step failed: {e}"); }
        }
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        pendingDestroyObjects.Add(obj);
        if (CanDestroyNow) ApplyDestroys();
    }

    public void RequestDestroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        pendingDestroyComponents.Add(component);
        if (CanDestroyNow) ApplyDestroys();
    }

    // Between frames a destroy happens at once, but never in the middle of a lifecycle step: a
    // component that destroys itself while being created finishes its creation step first.
    private bool CanDestroyNow => !runtime.InFrame && !InBatch && callbackDepth == 0 && !applyingDestroys;

    /// <summary>The fixed point at the end of a frame where destroyed objects and components go away.</summary>
    public void ApplyDestroys()
    {
        if (applyingDestroys) return;
        runtime.ClassLevel.MakeCurrent();
        applyingDestroys = true;
        try
        {
            ApplyPendingDestroys();
        }
        finally
        {
            applyingDestroys = false;
        }
    }

    private void ApplyPendingDestroys()
    {
        while (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)
        {
            var objects = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var obj in objects) DestroyTree(obj, detach: true);
            var components = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                Finish(c);
                c.Object.RemoveDestroyedComponents();
            }
        }
        if (anyDestroyed)
        {
            anyDestroyed = false;
            Compact(frameSteps);
            Compact(lateSteps);
            Compact(fixedSteps);
            Compact(focusSteps);
            pendingStart.RemoveAll(c => c.IsDestroyed);
        }
    }

    private static void Compact(List<Component> list) => list.RemoveAll(c => c.IsDestroyed);

    private void DestroyTree(SceneObject obj, bool detach)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Children.ToArray()) DestroyTree(child, detach: false);
        foreach (var c in obj.Components.ToArray()) Finish(c);
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        if (detach) obj.DetachFromParent();
    }

    private void Finish(Component c)
    {
        if (c.IsDestroyed) return;
        c.DestroyPending = true;
        if (c.IsLive)
        {
            c.IsLive = false;
            Guard(c, "disabled", static x => x.RunDisabled());
        }
        if (c.IsAwake) Guard(c, "destroyed", static x => x.RunDestroyed());
        c.IsDestroyed = true;
        anyDestroyed = true;
        runtime.Sequences.StopAll(c);
        runtime.DelayedCalls.Cancel(c, null);
    }

    private void Guard(Component c, string step, Action<Component> call)
    {
        callbackDepth++;
        try { call(c); }
        catch (Exception e) { runtime.Log.Error($"{c}: {step} step failed: {e}"); }
        finally { callbackDepth--; }
        if (callbackDepth == 0 && HasPendingDestroys && CanDestroyNow) ApplyDestroys();
    }

    private bool HasPendingDestroys => pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0;
}
