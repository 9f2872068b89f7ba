using Blockwright.Desktop.Scripting;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// The --headless run: the engine's headless host in fixed steps at real time's pace, nothing drawn and nothing heard.
/// It never touches the window library, so it runs where there is no display at all.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly GameRuntime runtime;
    private readonly DesktopOptions options;
    private readonly InputScriptPlayer? script;

    public HeadlessRunner(GameRuntime runtime, DesktopOptions options, InputScriptPlayer? script)
    {
        this.runtime = runtime;
        this.options = options;
        this.script = script;
    }

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }

    public int Run()
    {
        var host = new HeadlessHost(runtime);
        if (options.ScreenshotPath is not null)
            runtime.Log.Warning($"--screenshot '{options.ScreenshotPath}' is ignored: nothing is drawn in a headless run.");
        if (options.Frames is null)
            runtime.Log.Info("Running headless until the game quits (--frames N stops after N frames).");
        // Frames keep real time's pace, so that work the game waits on outside the frame loop (a file
        // read, a fetch) arrives after as many frames as it would in a window.
        var pace = System.Diagnostics.Stopwatch.StartNew();
        while (!runtime.App.QuitRequested && (options.Frames is not { } limit || FramesRun < limit))
        {
            if (script is not null) HandleScriptActions(script.Advance(runtime.Clock.RealTime + host.FrameSeconds, runtime.Input));
            host.Step();
            FramesRun++;
            var ahead = TimeSpan.FromSeconds(FramesRun * host.FrameSeconds) - pace.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        }
        runtime.Log.Info(FormattableString.Invariant($"Headless run ended after {FramesRun} frames."));
        return 0;
    }

    private void HandleScriptActions(IReadOnlyList<InputScriptEvent> actions)
    {
        foreach (var action in actions)
        {
            if (action.Command == InputScriptCommand.Quit) runtime.App.Quit();
            else if (action.Command == InputScriptCommand.Screenshot)
                runtime.Log.Warning(FormattableString.Invariant($"Input script line {action.Line}: screenshot '{action.Path}' skipped: nothing is drawn in a headless run."));
        }
    }
}
