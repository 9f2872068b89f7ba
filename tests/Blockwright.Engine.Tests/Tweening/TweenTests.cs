/*
 * Covers single tweens: timing, delay, loops, killing, time bases, waiting sequences, targets,
 * errors and allocation. Most tests tween a Box field through the Tween helper, advance a headless
 * runtime, and check the value together with the handle's IsActive and IsCompleted. Those two
 * differ on purpose: a finished or completed tween is inactive and completed, a plainly killed one
 * is inactive but not completed. Steps go through the host at 60 frames a second, or straight to
 * runtime.Step where a test needs chosen frame lengths.
 */
using System.Collections;
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Time;
using Blockwright.Engine.Tweening;

namespace Blockwright.Engine.Tests.Tweening;

public class TweenTests
{
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// No ease is set here, so a test that checks a value midway sets its own with WithEase.
    /// </summary>
    private static ValueTween<float> Tween(GameRuntime runtime, Box box, float to, float seconds) =>
        runtime.Tweens.To(() => box.Value, v => box.Value = v, to, seconds);

    [Theory]
    [InlineData(TimeBase.Game)]
    [InlineData(TimeBase.Real)]
    public void Values_depend_on_the_time_since_start_not_on_the_frame_sizes(TimeBase timeBase)
    {
        // Each run gets its own runtime and box, so two runs differ only in how the same total
        // time is cut into frames.
        float Run(params double[] steps)
        {
            var (runtime, _) = TestRuntime.Create();
            // The clock limits how long one frame may count; the limit is raised so that a single
            // step of a whole second passes in full.
            runtime.Clock.MaxDeltaTime = 5f;
            var box = new Box();
            Tween(runtime, box, 10f, 2f).WithEase(Ease.InOutCubic).WithTimeBase(timeBase);
            foreach (var step in steps) runtime.Step(step);
            return box.Value;
        }

        // Compared without tolerance: progress must come from the total time, as adding up a
        // change per frame would drift with the step sizes.
        Assert.Equal(Run(1.0), Run(0.3, 0.7));
        Assert.Equal(Run(1.0), Run(0.1, 0.1, 0.1, 0.1, 0.1, 0.5));
        // One second is half of the two, and InOutCubic passes through the middle at half time, so
        // 10 gives 5.
        Assert.Equal(5f, Run(1.0), 4);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box { Value = 1f };
        var tween = Tween(runtime, box, 3f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);
        host.RunFor(0.25);
        Assert.Equal(1f, box.Value);
        // Changed while the delay still runs (0.25 of 0.5 s). The tween has to start from this 2
        // and not from the 1 it was created with.
        box.Value = 2f;
        // One second in total, less the 0.5 s delay, is half the tween: from 2 to 3 gives 2.5.
        host.RunFor(0.75);
        Assert.Equal(2f, tween.StartValue);
        Assert.Equal(2.5f, box.Value, 3);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_was_and_kill_with_complete_jumps_to_the_end()
    {
        var (runtime, host) = TestRuntime.Create();
        var stopped = new Box();
        var finished = new Box();
        int calls = 0;
        var a = Tween(runtime, stopped, 10f, 1f).WhenComplete(() => calls++);
        var b = Tween(runtime, finished, 10f, 1f).WhenComplete(() => calls++);
        host.RunFor(0.5);
        float midway = stopped.Value;

        a.Kill();
        b.Kill(complete: true);
        // Runs past the natural end at 1 s, where a tween still alive would move its box or count
        // a second completion.
        host.RunFor(1);

        Assert.Equal(midway, stopped.Value);
        Assert.Equal(10f, finished.Value);
        Assert.Equal(1, calls); // only the completed one
        Assert.False(a.IsActive);
        Assert.False(a.IsCompleted);
        Assert.True(b.IsCompleted);

        b.Kill(complete: true); // a stale handle does nothing
        a.Kill(complete: true);
        Assert.Equal(1, calls);
        Assert.Equal(midway, stopped.Value);
        Assert.Equal(0, runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_that_runs_out_ends_exactly_on_its_end_value_and_completes_once()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box();
        int calls = 0;
        // OutBack overshoots its target before settling, so the exact 7 shows that the last write
        // is the end value itself.
        var tween = Tween(runtime, box, 7f, 0.5f).WithEase(Ease.OutBack).WhenComplete(() => calls++);
        host.RunFor(2);
        Assert.Equal(7f, box.Value);
        Assert.Equal(1, calls);
        Assert.True(tween.IsCompleted);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// At 1.25 the second pass is a quarter done: restart gives 0.25, yoyo runs backward and gives
    /// 0.75. The third pass goes forward in both modes, so 2.5 gives 0.5 and both end on 1.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 1.25, 0.25f)]
    [InlineData(LoopMode.Restart, 2.5, 0.5f)]
    [InlineData(LoopMode.Yoyo, 1.25, 0.75f)]
    [InlineData(LoopMode.Yoyo, 2.5, 0.5f)]
    [InlineData(LoopMode.Restart, 4.0, 1f)]
    [InlineData(LoopMode.Yoyo, 4.0, 1f)]
    public void Loops_restart_or_turn_round(LoopMode mode, double at, float expected)
    {
        var (runtime, _) = TestRuntime.Create();
        runtime.Clock.MaxDeltaTime = 5f;
        var box = new Box();
        int calls = 0;
        var tween = Tween(runtime, box, 1f, 1f).WithEase(Ease.Linear).WithLoops(3, mode).WhenComplete(() => calls++);
        // Eighths of a second are exact in binary, so the steps add up to the wanted time without
        // drift; the small margin guards against an extra, empty step.
        for (double t = 0; t < at - 1e-9; t += 0.125) runtime.Step(Math.Min(0.125, at - t));
        Assert.Equal(expected, box.Value, 4);
        // WhenComplete runs once after the last loop, not after each pass.
        Assert.Equal(at >= 3 ? 1 : 0, calls);
        Assert.Equal(at < 3, tween.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_running_until_killed()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box();
        var tween = Tween(runtime, box, 1f, 0.5f).WithEase(Ease.Linear).WithLoops(-1);
        // 10.25 s is twenty passes of 0.5 s and half of another, hence 0.5.
        host.RunFor(10.25);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, box.Value, 1);
        // With no last pass to jump to, completing an endless tween takes it to the end value of a
        // pass.
        tween.Kill(complete: true);
        Assert.Equal(1f, box.Value);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_while_game_time_tweens_freeze()
    {
        var (runtime, host) = TestRuntime.Create();
        var game = new Box();
        var real = new Box();
        Tween(runtime, game, 1f, 1f);
        Tween(runtime, real, 1f, 1f).OnRealTime();
        runtime.Clock.TimeScale = 0f;
        host.RunFor(2);
        Assert.Equal(0f, game.Value);
        Assert.Equal(1f, real.Value);

        runtime.Clock.TimeScale = 1f;
        // The game tween still has its whole second to go, as no game time went by at scale zero.
        host.RunFor(1.1);
        Assert.Equal(1f, game.Value);
    }

    [Fact]
    public void A_sequence_waiting_on_a_tween_resumes_when_it_completes_or_is_killed()
    {
        var (runtime, host) = TestRuntime.Create();
        var owner = runtime.CreateObject("owner").AddComponent<Recorder>();
        var box = new Box();
        var resumedAt = new List<float>();
        IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            // Each resumed sequence adds two entries, the value and the time, so two sequences
            // make the four counted at the end.
            resumedAt.Add(box.Value);
            resumedAt.Add((float)runtime.Clock.GameTime);
        }
        var first = Tween(runtime, box, 1f, 1f);
        owner.StartSequence(WaitFor(first));
        host.RunFor(0.9);
        Assert.Empty(resumedAt);
        host.RunFor(0.3);
        Assert.Equal(1f, resumedAt[0]);
        Assert.InRange(resumedAt[1], 1f, 1f + 2f / 60f);

        var second = Tween(runtime, new Box(), 1f, 5f);
        owner.StartSequence(WaitFor(second));
        // A frame passes before the kill, so the sequence is already waiting when its tween goes
        // away.
        host.Step();
        second.Kill();
        host.StepFrames(2);
        Assert.Equal(4, resumedAt.Count);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var (runtime, host) = TestRuntime.Create();
        var a = runtime.CreateObject("a").Transform;
        var b = runtime.CreateObject("b").Transform;
        var scale = a.ScaleTo(2f, 1f);
        var move = a.MoveTo(new Vector3(5, 0, 0), 1f);
        var other = b.ScaleTo(2f, 1f);
        // A target can be any object, here a string, which ties a tween to a label instead of a
        // scene object.
        var custom = runtime.Tweens.To(() => 0f, _ => { }, 1f, 1f).WithTarget("label");
        host.RunFor(0.5);

        Assert.True(runtime.Tweens.IsTweening(a));
        // Returns how many tweens it stopped: scale and move, but not the one on b.
        Assert.Equal(2, runtime.Tweens.KillTweensOf(a));
        Assert.Equal(1, runtime.Tweens.KillTweensOf("label", complete: true));
        Assert.False(scale.IsActive || move.IsActive || custom.IsActive);
        Assert.True(custom.IsCompleted);
        Assert.True(other.IsActive);
        Assert.False(runtime.Tweens.IsTweening(a));
    }

    [Fact]
    public void Tweens_of_destroyed_targets_end_quietly()
    {
        var (runtime, host) = TestRuntime.Create();
        var obj = runtime.CreateObject("doomed");
        var image = obj.AddComponent<Blockwright.Engine.Ui.UiImage>();
        int calls = 0;
        var scale = obj.Transform.ScaleTo(3f, 1f).WhenComplete(() => calls++);
        var fade = image.FadeTo(0f, 1f).WhenComplete(() => calls++);
        host.RunFor(0.25);
        obj.Destroy();
        // Checked before another frame runs, so destroying the object has to end its tweens at
        // once.
        Assert.False(scale.IsActive);
        Assert.False(fade.IsActive);
        host.RunFor(1);
        // Completing through the old handle must neither run the callback nor touch the destroyed
        // transform.
        scale.Kill(complete: true);
        Assert.Equal(0, calls);
        Assert.Equal(0, runtime.Tweens.ActiveCount);
        Assert.DoesNotContain(runtime.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_and_stops_only_its_tween()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box();
        // The getter works and only the setter throws, so the error comes up while the tween is
        // being played.
        var bad = runtime.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        var good = Tween(runtime, box, 1f, 1f);
        host.RunFor(1.1);
        Assert.False(bad.IsActive);
        Assert.True(good.IsCompleted);
        Assert.Contains(runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("broken"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box();
        var t = runtime.CreateObject("t").Transform;
        for (int i = 0; i < 300; i++)
        {
            Tween(runtime, box, 1f, 1f).WithLoops(-1, LoopMode.Yoyo);
            t.ScaleTo(2f, 0.7f).WithLoops(-1);
        }
        runtime.Tweens.CreateTimeline()
            .Append(Tween(runtime, box, 2f, 0.5f))
            .AppendCallback(() => box.Value += 0)
            .Append(t.ShakePosition(0.5f, Vector3.One))
            .WithLoops(-1);
        // Two seconds of warm-up take every tween and the timeline through at least one full pass,
        // so one-time allocations fall before the measurement.
        host.StepFrames(120);
        // Counts this thread's allocations only, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        // A runtime without tweens gives the cost of a bare frame, and the tweens must add nothing
        // to that.
        var (bare, bareHost) = TestRuntime.Create();
        bareHost.StepFrames(120);
        long bareBefore = GC.GetAllocatedBytesForCurrentThread();
        bareHost.StepFrames(120);
        long barePerFrame = (GC.GetAllocatedBytesForCurrentThread() - bareBefore) / 120;

        Assert.Equal(barePerFrame, perFrame);
    }
}
