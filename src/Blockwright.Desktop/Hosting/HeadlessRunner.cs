using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Hosting.Scripting;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// The --headless run: the engine's headless host, paced to real time, with the command line's
/// frame limit and input script. It never touches the window library, so it runs where there is no
/// display at all.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly GameRuntime runtime;
    private readonly DesktopOptions options;
    private readonly HeadlessHost host;

    public HeadlessRunner(GameRuntime runtime, DesktopOptions options, InputScriptPlayer? script, TimeProvider? pace = null)
    {
        this.runtime = runtime;
        this.options = options;
        host = new HeadlessHost(runtime, pace: pace ?? TimeProvider.System) { Script = script, FrameLimit = options.Frames, CrashAtFrame = GameStartup.CrashAtFrame(runtime.Log) };
    }

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun => host.FramesRun;

    /// <summary>Runs until the game quits or the frame limit is reached, then shuts the game down.</summary>
    public int Run()
    {
        if (options.ScreenshotPath is not null)
            runtime.Log.Warning($"--screenshot '{options.ScreenshotPath}' is ignored: nothing is drawn in a headless run.");
        if (options.FrameTimesPath is not null)
            runtime.Log.Warning($"--frame-times '{options.FrameTimesPath}' is ignored: a headless run's frames are not the window's.");
        if (options.Frames is null)
            runtime.Log.Info("Running headless until the game quits (--frames N stops after N frames).");
        host.LoopFinished += () => runtime.Log.Info(FormattableString.Invariant($"Headless run ended after {FramesRun} frames."));
        return host.Run();
    }
}
