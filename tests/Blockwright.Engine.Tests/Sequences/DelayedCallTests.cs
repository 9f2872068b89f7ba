/*
 * Tests calls that a component schedules by method name and that fire as the host steps frames.
 * Recorder.Ping counts its runs, so its counter shows whether and how often a call fired. The
 * tests cover stopped game time, repetition, cancelling, a destroyed owner and an unknown name.
 */
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Sequences;

public class DelayedCallTests
{
    [Fact]
    public void Calls_by_name_fire_on_game_time_and_repeat_at_their_interval()
    {
        var (runtime, host) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        recorder.CallLater(nameof(Recorder.Ping), 1f);
        runtime.Clock.TimeScale = 0;
        // Three seconds of frames pass while game time stands still, so a call due after one game
        // second must stay pending.
        host.RunFor(3);
        Assert.Equal(0, recorder.Calls);
        Assert.True(recorder.IsCallPending(nameof(Recorder.Ping)));

        runtime.Clock.TimeScale = 1;
        // The extra 0.02 seconds is a little more than one frame of 1/60 second, which absorbs
        // rounding at the due time.
        host.RunFor(1.02);
        Assert.Equal(1, recorder.Calls);
        Assert.False(recorder.IsCallPending(nameof(Recorder.Ping)));

        recorder.CallRepeating(nameof(Recorder.Ping), 0.5f, 1f);
        // Calls fall due at 0.5, 1.5 and 2.5 seconds, so 2.6 seconds holds three; the fourth would
        // come at 3.5.
        host.RunFor(2.6);
        Assert.Equal(1 + 3, recorder.Calls);
    }

    [Fact]
    public void Cancelled_and_destroyed_owners_calls_never_fire()
    {
        var (runtime, host) = TestRuntime.Create();
        var a = runtime.CreateObject("a").AddComponent<Recorder>();
        var b = runtime.CreateObject("b").AddComponent<Recorder>();
        a.CallLater(nameof(Recorder.Ping), 0.5f);
        b.CallLater(nameof(Recorder.Ping), 0.5f);
        a.CancelCall(nameof(Recorder.Ping));
        // One owner cancels its call, the other is destroyed with the call still pending; both
        // routes must silence it.
        b.Object.Destroy();
        host.RunFor(1);
        Assert.Equal(0, a.Calls);
        Assert.Equal(0, b.Calls);
    }

    [Fact]
    public void An_unknown_operation_name_is_logged_as_an_error()
    {
        var (runtime, _) = TestRuntime.Create();
        var recorder = runtime.CreateObject("r").AddComponent<Recorder>();
        var handle = recorder.CallLater("NoSuchOperation", 1f);
        // A wrong name gives an invalid handle and a log entry rather than an exception, so the
        // caller carries on.
        Assert.False(handle.IsValid);
        Assert.Contains(runtime.Log.Captured, e => e.Level == Blockwright.Engine.App.LogLevel.Error && e.Message.Contains("NoSuchOperation"));
    }
}
