/*
 * Tests sequences, which are iterator methods that a component starts and the runtime resumes as
 * the host steps frames. What an iterator yields decides when it goes on: null waits a frame,
 * while a wait object or another iterator holds it until that is finished. The iterators write to
 * lists or counters captured from the test, and the order and number of entries show when they
 * ran. Handles returned by StartSequence are used to stop a sequence or to ask whether it is
 * running.
 */
using System.Collections;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Sequences;

public class SequenceTests
{
    [Fact]
    public void First_step_runs_at_once_and_each_yield_waits_one_frame()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        var frames = new List<long>();
        recorder.StartSequence(recorder.CountFrames(frames));
        host.StepFrames(3);
        // The first 0 is written inside StartSequence. The first host step still counts as frame
        // 0, so it adds another 0, and the next two add 1 and 2.
        Assert.Equal(new long[] { 0, 0, 1, 2 }, frames);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sequences_but_not_its_delayed_calls()
    {
        var (runtime, host) = TestRuntime.Create();
        var obj = runtime.CreateObject("r");
        var recorder = obj.AddComponent<Recorder>();
        var frames = new List<long>();
        var handle = recorder.StartSequence(recorder.CountFrames(frames));
        recorder.CallLater(nameof(Recorder.Ping), 0.5f);
        host.Step();
        obj.SetActive(false);
        // Taken after the object is switched off, so any later growth of the list would mean that
        // the sequence went on.
        int before = frames.Count;
        host.RunFor(1);

        Assert.False(handle.IsRunning);
        Assert.Equal(before, frames.Count);
        // The delayed call was due at 0.5 seconds, while the object was off, and still has to
        // fire.
        Assert.Equal(1, recorder.Calls);
    }

    [Fact]
    public void Waits_on_game_time_stand_still_at_time_scale_zero_while_real_time_waits_run()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        var done = new List<string>();
        IEnumerator Wait(WaitSeconds wait, string name)
        {
            yield return wait;
            done.Add(name);
        }
        recorder.StartSequence(Wait(new WaitSeconds(1f), "game"));
        recorder.StartSequence(Wait(WaitSeconds.Real(1f), "real"));
        // Both sequences are already waiting, but no frame has run yet, so neither wait gains any
        // game time before the stop.
        runtime.Clock.TimeScale = 0;
        host.RunFor(2);
        Assert.Equal(new[] { "real" }, done);
        Assert.Equal(0, runtime.Clock.GameTime);

        runtime.Clock.TimeScale = 1;
        // The game wait needs its whole second now, as nothing was counted during the stop; 0.05
        // seconds adds three frames of margin.
        host.RunFor(1.05);
        Assert.Equal(new[] { "real", "game" }, done);
    }

    [Fact]
    public void Sequences_wait_for_conditions_and_for_each_other()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        bool gate = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => gate);
            order.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            order.Add("outer");
        }
        recorder.StartSequence(Outer());
        // Outer waits on Inner and Inner on the gate, so a closed gate must hold both back for as
        // long as frames run.
        host.StepFrames(5);
        Assert.Empty(order);
        gate = true;
        host.StepFrames(3);
        Assert.Equal(new[] { "inner", "outer" }, order);
    }

    [Fact]
    public void A_stale_handle_stops_nothing()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        IEnumerator Short() { yield return null; }
        var stale = recorder.StartSequence(Short());
        // Short runs to its yield when started and ends at the next step, so its handle is out of
        // date before the live sequence begins.
        host.StepFrames(2);
        var frames = new List<long>();
        var live = recorder.StartSequence(recorder.CountFrames(frames));
        // If the old handle were matched to whatever runs now, this would stop the live sequence
        // by mistake.
        recorder.StopSequence(stale);
        host.Step();
        Assert.True(live.IsRunning);
        recorder.StopAllSequences();
        Assert.False(live.IsRunning);
    }

    [Fact]
    public void A_routine_goes_on_in_the_frame_its_nested_routine_ends()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        var frames = new List<long>();
        IEnumerator Inner()
        {
            yield return null;
            frames.Add(runtime.Clock.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            frames.Add(runtime.Clock.FrameCount);
        }
        recorder.StartSequence(Outer());
        host.StepFrames(3);
        // Inner resumes in the first step, frame 0, and ends there. Outer must go on within that
        // same step; waiting for another frame would give 0 and 1.
        Assert.Equal(new long[] { 0, 0 }, frames);
    }

    [Fact]
    public void Stopping_a_sequence_stops_the_nested_routine_it_waits_on_and_a_failing_nested_one_ends_alone()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        int innerSteps = 0;
        var after = new List<string>();
        IEnumerator Endless()
        {
            // This never ends by itself, so its counter stands still only if stopping the outer
            // sequence reaches the nested one as well.
            while (true)
            {
                innerSteps++;
                yield return null;
            }
        }
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken helper");
        }
        IEnumerator Waits(IEnumerator inner)
        {
            yield return inner;
            after.Add("went on");
        }

        var stopped = recorder.StartSequence(Waits(Endless()));
        // The steps let the nested routine run for a while first, so the later check compares
        // against a counter that was really moving.
        host.StepFrames(2);
        recorder.StopSequence(stopped);
        int stepsAtStop = innerSteps;
        host.StepFrames(3);
        Assert.Equal(stepsAtStop, innerSteps);

        var survivor = recorder.StartSequence(Waits(Failing()));
        host.StepFrames(3);
        // The single entry comes from the second sequence: the first was stopped while waiting,
        // and the exception ended only the nested routine, not the one waiting on it.
        Assert.Equal(new[] { "went on" }, after);
        Assert.False(survivor.IsRunning);
        Assert.Contains(runtime.Log.Captured, e => e.Message.Contains("broken helper"));
    }
}
