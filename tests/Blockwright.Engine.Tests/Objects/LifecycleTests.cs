/*
 * Pins down when components are created, enabled, started, stepped, disabled and destroyed. Most
 * tests attach a Recorder, whose Steps list holds the callbacks in the order they came, then step
 * the host and compare the list. Building a scene, hiding an object, destroying in mid-frame and
 * throwing each shift or interrupt that order.
 */
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Scene_data_is_assigned_before_creation_and_start_comes_before_the_first_frame()
    {
        var (runtime, host) = TestRuntime.Create();
        string? seenInCreated = null;
        Recorder recorder = null!;
        runtime.Build(() =>
        {
            var obj = runtime.CreateObject("thing");
            // The configuring callback runs before OnCreated, which is why even the "created"
            // entry carries the "a:" prefix.
            recorder = obj.AddComponent<Recorder>(r => r.Label = "a:");
            // Build holds creation back until its callback returns, so this entry comes before
            // "a:created" although the component has already been added.
            recorder.Steps.Add("configured");
            seenInCreated = recorder.Label;
        });
        host.StepFrames(2);

        Assert.Equal("a:", seenInCreated);
        Assert.Equal(new[] { "configured", "a:created", "a:enabled", "a:started", "a:frame", "a:frame" }, recorder.Steps);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_shown_and_disabled_components_skip_frames()
    {
        var (runtime, host) = TestRuntime.Create();
        var obj = runtime.CreateObject("panel");
        // Must come before AddComponent: on an active object the component would be created at
        // once, and the list would not be empty after the first step.
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(recorder.Steps);

        obj.SetActive(true);
        host.Step();
        recorder.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "disabled" }, recorder.Steps);
    }

    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_its_end()
    {
        var (runtime, host) = TestRuntime.Create();
        var parent = runtime.CreateObject("parent");
        var child = runtime.CreateObject("child", parent);
        var recorder = child.AddComponent<Recorder>();
        var killer = parent.AddComponent<ActionComponent>(a => a.OnEachFrame = () =>
        {
            // Destroy only marks the objects during the frame, so the child still gets its own
            // "frame" before "disabled" and "destroyed" follow at the end of the step.
            parent.Destroy();
            Assert.False(child.IsDestroyed);
        });
        host.Step();

        Assert.True(child.IsDestroyed);
        Assert.True(killer.IsDestroyed);
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "disabled", "destroyed" }, recorder.Steps);
        Assert.DoesNotContain(parent, runtime.Scenes.Current.Roots);
    }

    [Fact]
    public void A_failing_frame_step_is_logged_and_the_others_still_run()
    {
        var (runtime, host) = TestRuntime.Create();
        runtime.CreateObject("bad").AddComponent<ActionComponent>(a => a.OnEachFrame = () => throw new InvalidOperationException("boom"));
        var good = runtime.CreateObject("good").AddComponent<Recorder>();
        host.Step();

        // The exception from the other object must be caught per component; otherwise it would end
        // the step and this one could miss its frame.
        Assert.Contains("frame", good.Steps);
        Assert.Contains(runtime.Log.Captured, e => e.Level == Blockwright.Engine.App.LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void A_component_destroying_its_object_while_being_created_finishes_that_step_first()
    {
        var (runtime, _) = TestRuntime.Create();
        var obj = runtime.CreateObject("duplicate");
        // Outside Build, OnCreated runs within AddComponent, so the whole list is filled without
        // stepping the host.
        var duplicate = obj.AddComponent<SelfDestroyer>();
        Assert.Equal(new[] { "created:begin", "created:end", "destroyed" }, duplicate.Steps);
        Assert.True(obj.IsDestroyed);
    }

    private sealed class SelfDestroyer : Blockwright.Engine.Objects.Component
    {
        public List<string> Steps { get; } = new();

        protected override void OnCreated()
        {
            Steps.Add("created:begin");
            // The destruction waits until OnCreated has returned, so "created:end" is still
            // recorded before "destroyed".
            Object.Destroy();
            Steps.Add("created:end");
        }

        protected override void OnDestroyed() => Steps.Add("destroyed");
    }
}
