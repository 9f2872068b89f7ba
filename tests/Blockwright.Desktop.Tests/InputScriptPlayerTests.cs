/*
 * Checks in which frame the events of an input script reach the game, and which events go back to
 * the host. Most tests put an InputScriptPlayer on a HeadlessHost, or on a HeadlessRunner, and
 * step it while an InputProbe in the runtime notes what it sees, each note starting with the frame
 * number. One test calls the player's Advance directly to look at what it returns. Frames are
 * counted from 1.
 */
using System.Globalization;
using Blockwright.Desktop.Hosting;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Objects;

namespace Blockwright.Desktop.Tests;

public class InputScriptPlayerTests
{
    /// <summary>
    /// Four lines make five notes in the probe, because a click is seen as a button going down and
    /// up.
    /// </summary>
    private const string Script = """
        0.5  key_down W
        0.75 key_up W
        1.0  click 100 200
        1.2  mouse_down right
        """;

    /// <summary>Runs the script headless at a frame length and returns what the game saw.</summary>
    private static (List<string> Seen, List<bool> HeldW) Play(string text, double frameSeconds, int frames)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var probe = runtime.CreateObject("Probe").AddComponent<InputProbe>();
        var host = new HeadlessHost(runtime, frameSeconds) { Script = new InputScriptPlayer(InputScript.Parse(text, "test", runtime.Log)) };
        var held = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // One entry is added per frame, so index i belongs to frame i + 1.
            held.Add(probe.HeldW);
        }
        return (probe.Seen, held);
    }

    /// <summary>
    /// An event's frame is its time divided by the frame length, rounded up. At 1/30 s, 0.75 s is
    /// 22.5 frames, so W goes up in frame 23; at 0.1 s it is 7.5, so frame 8.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 30, 45, 60, 72)]
    [InlineData(1.0 / 30.0, 15, 23, 30, 36)]
    [InlineData(0.1, 5, 8, 10, 12)]
    public void Events_reach_the_game_in_the_first_frame_whose_time_has_come(double frameSeconds, int wDown, int wUp, int click, int right)
    {
        // 1.5 s of frames reaches past the last event at 1.2 s, whatever the frame length.
        var (seen, held) = Play(Script, frameSeconds, (int)Math.Ceiling(1.5 / frameSeconds));
        Assert.Equal(new[]
        {
            $"{wDown} W down",
            $"{wUp} W up",
            $"{click} left down at 100,200",
            $"{click} left up",
            $"{right} right down",
        }, seen);
        // Held from the frame it went down until the frame before it went up.
        for (int frame = 1; frame <= held.Count; frame++) Assert.Equal(frame >= wDown && frame < wUp, held[frame - 1]);
    }

    /// <summary>Work of the first scene that a busier machine takes more frames to finish (a world being generated).</summary>
    private sealed class SlowWork : Component, IBackgroundWorker
    {
        public int BusyFrames { get; set; }

        /// <summary>
        /// The script's clock waits for the workers registered here, so without this line the work
        /// would go unnoticed.
        /// </summary>
        protected override void OnCreated() => Runtime.Workers.Add(this);

        /// <summary>
        /// Busy by frame count and not by real time, which keeps the test repeatable. With
        /// BusyFrames at 0 it is never busy.
        /// </summary>
        public bool IsBusy => Clock.FrameCount < BusyFrames;

        public void StopWorkers() { }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(95)]
    public void The_scripts_clock_starts_once_the_first_scenes_background_work_is_done(int busyFrames)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Build(() => runtime.CreateObject("Work").AddComponent<SlowWork>(w => w.BusyFrames = busyFrames));
        var probe = runtime.CreateObject("Probe").AddComponent<InputProbe>();
        var host = new HeadlessHost(runtime) { Script = new InputScriptPlayer(InputScript.Parse(Script, "test", runtime.Log)) };

        // The 90 frames after the work are 1.5 s, enough for the last event in frame 72.
        host.StepFrames(busyFrames + 90);

        // However long the work took, the script plays as it does on an idle machine, counted from then.
        int Since(string seen) => int.Parse(seen.Split(' ')[0], CultureInfo.InvariantCulture) - busyFrames;
        // With 7 busy frames W goes down in frame 37, and 37 - 7 gives the same 30 as on an idle
        // machine.
        Assert.Equal([30, 45, 60, 60, 72], probe.Seen.Select(Since));
    }

    [Fact]
    public void Screenshots_and_quits_come_back_to_the_host_in_their_frame()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var player = new InputScriptPlayer(InputScript.Parse("0.1 screenshot a.png\n0.1 key_down W\n0.2 quit", "test", runtime.Log));
        Assert.Empty(player.Advance(0.05, runtime.Input));
        // The key_down of the same moment goes into the runtime's input and isn't handed back, so
        // the screenshot is the only event returned.
        Assert.Equal("a.png", Assert.Single(player.Advance(0.1, runtime.Input)).Path);
        Assert.Equal(InputScriptCommand.Quit, Assert.Single(player.Advance(0.3, runtime.Input)).Command);
        Assert.True(player.Finished);
    }

    [Fact]
    public void The_headless_runner_plays_a_script_and_stops_at_its_quit()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Log.CaptureEnabled = true;
        var probe = runtime.CreateObject("Probe").AddComponent<InputProbe>();
        var script = new InputScriptPlayer(InputScript.Parse("0.5 key_down W\n0.6 screenshot x.png\n0.7 focus lost\n1 quit", "test", runtime.Log));
        var runner = new HeadlessRunner(runtime, new DesktopOptions { Headless = true }, script);
        Assert.Equal(0, runner.Run());
        // The quit at 1 s falls in frame 60, which still counts as run.
        Assert.Equal(60, runner.FramesRun);
        // The window's focus lost lets go of the held key, as it does at the keyboard.
        Assert.False(runtime.Focus.WindowHasFocus);
        // The script has no key_up: the W up in frame 42 comes from the focus lost at 0.7 s.
        Assert.Equal(new[] { "30 W down", "42 W up" }, probe.Seen);
        // A screenshot can't be taken headless, so it is skipped with a warning and the run still
        // ends with 0.
        Assert.Contains(runtime.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("screenshot 'x.png' skipped"));
    }
}
