/*
 * Plays timelines on a headless runtime and compares tweened values, callback counts and state
 * with positions worked out by hand. Tweens write into small Box objects, and Linear makes them
 * advance evenly, so a value tells directly how far a tween has come. A test builds its timeline
 * first, then moves the clock with host.RunFor or host.Step, and checks between the moves. Frames
 * last a sixtieth of a second, which is why values read midway are compared with a tolerance and
 * end values exactly.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Tweening;

namespace Blockwright.Engine.Tests.Tweening;

public class TimelineTests
{
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The start value is not passed in: the tween reads it through the getter. Two tweens on one
    /// box therefore chain, the second starting where the first ended.
    /// </summary>
    private static ValueTween<float> Linear(GameRuntime runtime, Box box, float to, float seconds) =>
        runtime.Tweens.To(() => box.Value, v => box.Value = v, to, seconds).WithEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_at_their_positions()
    {
        var (runtime, host) = TestRuntime.Create();
        Box a = new(), b = new(), c = new(), d = new();
        var calls = new List<(string Name, double At)>();
        var timeline = runtime.Tweens.CreateTimeline()
            .Append(Linear(runtime, a, 1f, 1f))                 // 0 .. 1
            .Join(Linear(runtime, b, 1f, 0.5f))                 // 0 .. 0.5
            .AppendInterval(0.5f)                               // to 1.5
            .AppendCallback(() => calls.Add(("first", runtime.Clock.GameTime)))
            .Append(Linear(runtime, c, 1f, 1f))                 // 1.5 .. 2.5
            .Insert(0.25f, Linear(runtime, d, 1f, 0.5f))        // 0.25 .. 0.75
            .InsertCallback(2f, () => calls.Add(("second", runtime.Clock.GameTime)))
            .PrependInterval(1f);                               // everything one second later
        // One second for a, half a second of interval, one second for c and the prepended second
        // make 3.5. The joined and inserted items end earlier and add nothing.
        Assert.Equal(3.5f, timeline.Duration, 4);

        // The prepended second leaves 0.5 s of the original layout played: a is halfway, b has
        // just ended, d is 0.25 s into its 0.5 s, and c has not begun.
        host.RunFor(1.5);
        Assert.Equal(0.5f, a.Value, 2);
        Assert.Equal(1f, b.Value);
        Assert.Equal(0.5f, d.Value, 2);
        Assert.Equal(0f, c.Value);
        Assert.Empty(calls);

        // Now at 3.1 s: c began at 2.5 and is 0.6 along, and the callbacks were due at 2.5 and
        // 3.0.
        host.RunFor(1.6);
        Assert.Equal(0.6f, c.Value, 2);
        Assert.Equal(new[] { "first", "second" }, calls.Select(x => x.Name));
        // A callback runs in the first frame that reaches its position, so it can be late by up to
        // a frame but not early.
        Assert.InRange(calls[0].At, 2.5, 2.5 + 1.5 / 60);
        Assert.InRange(calls[1].At, 3.0, 3.0 + 1.5 / 60);

        host.RunFor(0.5);
        Assert.Equal(1f, c.Value);
        Assert.True(timeline.IsCompleted);
    }

    [Fact]
    public void A_restarted_pass_rewinds_to_the_start_values_and_replays_its_callbacks()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box();
        int passes = 0;
        var timeline = runtime.Tweens.CreateTimeline()
            .AppendCallback(() => passes++)
            .Append(Linear(runtime, box, 10f, 1f))
            .Append(Linear(runtime, box, 20f, 1f))
            .WithLoops(3);

        // One pass lasts 2 s. At 1.5 s the second tween is halfway from 10 to 20.
        host.RunFor(1.5);
        Assert.Equal(15f, box.Value, 1);
        host.RunFor(1);
        Assert.Equal(5f, box.Value, 1); // back from 20 to the first start, 0
        Assert.Equal(2, passes);
        // 6.5 s in total is past the three passes of 2 s, so the box rests on the last end value.
        host.RunFor(4);
        Assert.Equal(20f, box.Value);
        Assert.Equal(3, passes);
        Assert.True(timeline.IsCompleted);
    }

    [Fact]
    public void Killing_a_timeline_freezes_its_tweens_and_complete_runs_everything_to_the_end()
    {
        var (runtime, host) = TestRuntime.Create();
        Box first = new(), second = new();
        int calls = 0;
        var frozen = runtime.Tweens.CreateTimeline().Append(Linear(runtime, first, 1f, 1f)).WithLoops(-1);
        var finished = runtime.Tweens.CreateTimeline()
            .Append(Linear(runtime, second, 1f, 1f))
            .AppendCallback(() => calls++)
            .Append(Linear(runtime, second, 5f, 1f));
        host.RunFor(0.5);
        float where = first.Value;
        frozen.Kill();
        // Only the first tween has begun by now, so completing must also run the callback and the
        // second tween, which ends at 5.
        finished.Kill(complete: true);
        host.RunFor(1);
        Assert.Equal(where, first.Value);
        Assert.Equal(5f, second.Value);
        Assert.Equal(1, calls);
        Assert.True(finished.IsCompleted);
    }

    [Fact]
    public void An_empty_endless_timeline_stays_active_and_does_nothing()
    {
        var (runtime, host) = TestRuntime.Create();
        // A pass of no length uses up no time, so endless looping must not keep a frame from
        // finishing; RunFor returning is part of the check.
        var timeline = runtime.Tweens.CreateTimeline().WithLoops(-1);
        host.RunFor(1);
        Assert.True(timeline.IsActive);
        Assert.Equal(0f, timeline.Duration);
    }

    [Fact]
    public void A_tween_already_playing_or_placed_elsewhere_is_refused()
    {
        var (runtime, host) = TestRuntime.Create();
        var box = new Box();
        var playing = Linear(runtime, box, 1f, 1f);
        // One frame sets the first tween playing. The next one is created after it, so being
        // placed in owner is the only reason to refuse that one.
        host.Step();
        var placed = Linear(runtime, box, 1f, 1f);
        var owner = runtime.Tweens.CreateTimeline().Append(placed);
        // A refused Append still returns the timeline, so the chain goes on, and each refusal logs
        // one warning.
        var timeline = runtime.Tweens.CreateTimeline().Append(playing).Append(placed);
        Assert.Equal(0, timeline.ItemCount);
        Assert.Equal(1, owner.ItemCount);
        Assert.Equal(2, runtime.Log.Captured.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_timeline_plays_on_after_one_of_its_targets_is_destroyed()
    {
        var (runtime, host) = TestRuntime.Create();
        var doomed = runtime.CreateObject("doomed");
        var box = new Box();
        var timeline = runtime.Tweens.CreateTimeline()
            .Append(doomed.Transform.ScaleTo(2f, 1f))
            .Join(Linear(runtime, box, 1f, 2f));
        host.RunFor(0.5);
        doomed.Destroy();
        // 2.5 s in total outlasts the joined two-second tween, which has to finish although the
        // scale tween lost its target at 0.5 s.
        host.RunFor(2);
        Assert.Equal(1f, box.Value);
        Assert.True(timeline.IsCompleted);
    }

    [Fact]
    public void A_timeline_placed_in_a_timeline_plays_at_its_position_and_yoyo_plays_it_back()
    {
        var (runtime, host) = TestRuntime.Create();
        Box a = new(), b = new();
        int inner = 0;
        var nested = runtime.Tweens.CreateTimeline()
            .Append(Linear(runtime, b, 1f, 1f))
            .AppendCallback(() => inner++);
        var outer = runtime.Tweens.CreateTimeline()
            .Append(Linear(runtime, a, 1f, 1f))
            .Append(nested)
            .WithLoops(2, LoopMode.Yoyo);
        // Duration covers a single pass, 1 s for a and 1 s for nested, and leaves the loops out.
        Assert.Equal(2f, outer.Duration);

        host.RunFor(1.5);
        Assert.Equal(1f, a.Value);
        Assert.Equal(0.5f, b.Value, 2);
        host.RunFor(1);          // 2.5: half a second into the backward pass
        Assert.Equal(0.5f, b.Value, 2);
        Assert.Equal(1f, a.Value);
        host.RunFor(1);          // 3.5: back inside the first tween
        Assert.Equal(0f, b.Value);
        Assert.Equal(0.5f, a.Value, 2);
        // 4.5 s is past both passes, and the backward one ends at the start values.
        host.RunFor(1);
        Assert.Equal(0f, a.Value);
        Assert.Equal(1, inner);  // callbacks run going forward only
        Assert.True(outer.IsCompleted);
    }
}
