/*
 * Runs the GameHost loop through a subclass that turns each overridable step into an entry in a
 * list, so the order of a frame and of the shutdown can be compared as text. Run drives the frames
 * until a frame limit, a script quit or an exception ends them, then shuts down. The DuringOutput
 * and DuringRelease hooks let a test look at the runtime or throw at a chosen point. Results are
 * read from the step list, the captured log and the preferences file.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Preferences;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Tests.Hosting;

public class GameHostTests
{
    /// <summary>A host that writes down each step of the pipeline it is asked for.</summary>
    private sealed class RecordingHost : GameHost
    {
        /// <summary>
        /// Quitting is raised by the App and not by a host override, so it takes a subscription to
        /// put it in the same list as the other steps.
        /// </summary>
        public RecordingHost(GameRuntime runtime) : base(runtime) => runtime.App.Quitting += () => Steps.Add("quitting");

        public List<string> Steps { get; } = new();

        public Action? DuringOutput { get; set; }

        public Action? DuringRelease { get; set; }

        protected override double NextFrameSeconds()
        {
            Steps.Add("delta");
            // A quarter second is exact in binary, so the sums hit script times without rounding:
            // 0.25 is due in frame 1 and 0.5 in frame 2.
            return 0.25;
        }

        protected override void ReadInput() => Steps.Add("input");

        protected override void Output()
        {
            // Both clocks are read at the moment of output, so the entry shows that the step and
            // the wall clock had already advanced for this frame.
            Steps.Add($"output {Runtime.Clock.FrameCount} {Runtime.WallClock.GetUtcNow():HH:mm:ss.ff}");
            DuringOutput?.Invoke();
        }

        protected override void Pace() => Steps.Add("pace");

        protected override void LoopEnded() => Steps.Add("ended");

        protected override void ReleaseOutput()
        {
            Steps.Add("release");
            DuringRelease?.Invoke();
        }

        protected override void OnScriptScreenshot(InputScriptEvent action) => Steps.Add($"screenshot {action.Path}");
    }

    private sealed class WritingWorker(PreferenceStore preferences, List<string> order) : IBackgroundWorker
    {
        public void StopWorkers()
        {
            order.Add("workers stopped");
            // What a writer thread still held goes into the store before its last flush.
            preferences.SetInt("worker.saved", 1);
        }
    }

    [Fact]
    public void Each_frame_runs_input_script_step_wall_clock_output_pace_and_the_run_shuts_down_once()
    {
        var start = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
        // The wall clock starts at noon and moves only by the frame deltas, which makes the times
        // predictable: three frames of 0.25 s end at 12:00:00.75.
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, WallClock = new SteppedTimeProvider(start, TimeZoneInfo.Utc) });
        runtime.Log.CaptureEnabled = true;
        var host = new RecordingHost(runtime) { FrameLimit = 3 };
        host.Script = new InputScriptPlayer(InputScript.Parse("0.25 key_down W\n0.5 screenshot a.png", "test", runtime.Log));
        bool wSeenInFirstFrame = false;
        // Output also runs in frames 2 and 3, where the frame test is false; |= keeps the true
        // found in frame 1.
        host.DuringOutput = () => wSeenInFirstFrame |= runtime.Clock.FrameCount == 1 && runtime.Input.IsHeld(Key.W);

        Assert.Equal(0, host.Run());
        // Run has already shut down, so this second call must add no further "ended", "quitting"
        // or "release" to the list below.
        host.Shutdown();

        Assert.Equal(new[]
        {
            "delta", "input", "output 1 12:00:00.25", "pace",
            "delta", "input", "screenshot a.png", "output 2 12:00:00.50", "pace",
            // No waiting after the last frame the limit allows.
            "delta", "input", "output 3 12:00:00.75",
            "ended", "quitting", "release",
        }, host.Steps);
        Assert.True(wSeenInFirstFrame);
        Assert.Equal(3, host.FramesRun);
        Assert.True(host.ReachedFrameLimit);
    }

    [Fact]
    public void A_script_quit_ends_the_run_and_an_error_in_a_frame_still_shuts_down_workers_before_the_last_flush()
    {
        using var folder = new Preferences.PreferenceTestFolder();
        var order = new List<string>();
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, DataFolderPath = folder.Path }))
        {
            runtime.Log.CaptureEnabled = true;
            runtime.Workers.Add(new WritingWorker(runtime.Preferences, order));
            // There is no frame limit, so only the script can end this run: at 0.25 s a frame, the
            // quit at 0.5 is reached in frame 2.
            var host = new RecordingHost(runtime) { Script = new InputScriptPlayer(InputScript.Parse("0.5 quit", "test", runtime.Log)) };
            Assert.Equal(0, host.Run());
            Assert.Equal(2, host.FramesRun);
            Assert.Equal(["workers stopped"], order);
            Assert.Equal(0, runtime.Workers.Count);
        }
        // The worker sets this key inside StopWorkers, so it can be in the file only if the store
        // was written after the workers stopped.
        Assert.Contains("worker.saved", File.ReadAllText(folder.Preferences));

        using var failing = new GameRuntime(new RuntimeOptions { Seed = 1 });
        failing.Log.CaptureEnabled = true;
        // Leaves an unsaved value in the same frame in which Output throws, so the IsDirty check
        // at the end shows that the crashed run still saved.
        failing.CreateObject("Boom").AddComponent<ActionComponent>(a => a.OnEachFrame = () => failing.Preferences.SetInt("before.crash", 1));
        var crashing = new RecordingHost(failing) { DuringOutput = () => throw new InvalidOperationException("the card went away") };
        Assert.Equal(1, crashing.Run());
        Assert.Contains(failing.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("the card went away"));
        // Comparing only the last two entries keeps the check independent of what the broken frame
        // recorded before shutdown.
        Assert.Equal(["quitting", "release"], crashing.Steps.TakeLast(2));
        Assert.False(failing.Preferences.IsDirty);
    }

    private sealed class FailingWorker : IBackgroundWorker
    {
        public void StopWorkers() => throw new InvalidOperationException("the worker would not stop");
    }

    [Fact]
    public void No_shutdown_step_throws_and_each_runs_whatever_the_ones_before_it_did()
    {
        using var folder = new Preferences.PreferenceTestFolder();
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, DataFolderPath = folder.Path }))
        {
            runtime.Log.CaptureEnabled = true;
            // The throwing handler is added first on purpose. A plain multicast call would stop at
            // its exception, so the handler below runs only if each one is called on its own.
            runtime.App.Quitting += () => throw new IOException("No space left on device");
            runtime.App.Quitting += () => runtime.Preferences.SetInt("saved.after.a.failing.handler", 1);
            runtime.Workers.Add(new FailingWorker());
            var host = new RecordingHost(runtime) { FrameLimit = 2, DuringRelease = () => throw new InvalidOperationException("the card went away") };

            // The loop itself ended normally at its limit, so failures during shutdown are logged
            // and don't change the exit code.
            Assert.Equal(0, host.Run());

            var errors = runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.Contains(errors, e => e.Contains("No space left on device"));
            Assert.Contains(errors, e => e.Contains("the worker would not stop"));
            Assert.Contains(errors, e => e.StartsWith("Shutting down: letting go of the window and devices failed") && e.Contains("the card went away"));
        }
        // The value was set after one handler failed and before the worker and the release threw,
        // yet it must still reach the disk.
        Assert.Contains("saved.after.a.failing.handler", File.ReadAllText(folder.Preferences));
    }
}
