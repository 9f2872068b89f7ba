using System.Diagnostics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Hosting;

/// <summary>
/// The frame pipeline every host runs, in this order each frame:
/// <list type="number">
/// <item>the frame's length, from the host's pacing;</item>
/// <item>input: the host's devices, then the input script's events due by the frame's time (a script's
/// clock starts at the first frame that finds the first scene's background work done, so a loaded
/// machine that takes longer to make the world plays the script the same way; its focus changes reach the game too);</item>
/// <item>the engine's <see cref="GameRuntime.Step"/>;</item>
/// <item>the wall clock moved on, when it is a stepped one;</item>
/// <item>output: pixels and sound, or nothing;</item>
/// <item>pacing: waiting out the rest of the frame.</item>
/// </list>
/// and once, at the end, <see cref="Shutdown"/>. A window host and the headless host override only
/// the window, the output and the pacing.
/// </summary>
public abstract class GameHost
{
    private bool shutDown;
    private double? scriptStart;
    private System.Diagnostics.Stopwatch? scriptWait;

    /// <summary>
    /// Longest a script waits for the first scene's background work, in the machine's own time; past
    /// it the script starts anyway (with a warning), so a worker that never settles cannot hang a run.
    /// </summary>
    public TimeSpan ScriptStartPatience { get; set; } = TimeSpan.FromSeconds(120);

    /// <summary>The real time (in the game's clock) at which the script's time 0 fell; null until it has started.</summary>
    public double? ScriptStartTime => scriptStart;

    protected GameHost(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>A play-through fed to the input before each frame; its quits end the run.</summary>
    public InputScriptPlayer? Script { get; set; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? FrameLimit { get; set; }

    /// <summary>Frames run through the pipeline so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Raised once the last frame has run, before shutdown (while the log still takes lines).</summary>
    public event Action? LoopFinished;

    /// <summary>True while the frame being run is the last one the frame limit allows.</summary>
    protected bool IsLastFrame => FrameLimit is { } limit && FramesRun + 1 >= limit;

    /// <summary>The run ended at its frame limit (rather than by a quit or a closed window).</summary>
    public bool ReachedFrameLimit => FrameLimit is { } limit && FramesRun >= limit;

    /// <summary>
    /// A frame at which the game throws, to try what a crash leaves behind (the desktop sets it from
    /// the BLOCKWRIGHT_CRASH_AT_FRAME environment variable); null never.
    /// </summary>
    public int? CrashAtFrame { get; set; }

    /// <summary>Where the crash report of a run that stopped on an unexpected error went; null for none.</summary>
    public string? CrashReportPath { get; private set; }

    /// <summary>One frame through the pipeline.</summary>
    public void RunFrame()
    {
        if (CrashAtFrame is int crashAt && FramesRun >= crashAt)
            throw new InvalidOperationException(FormattableString.Invariant($"A crash asked for at frame {crashAt} (BLOCKWRIGHT_CRASH_AT_FRAME)."));
        double delta = NextFrameSeconds();
        ReadInput();
        if (Script is not null && (scriptStart ?? TryStartScript()) is double start)
        {
            foreach (var action in Script.Advance(Runtime.Clock.RealTime + delta - start, Runtime.Input))
            {
                if (action.Command == InputScriptCommand.Quit) Runtime.App.Quit();
                else if (action.Command == InputScriptCommand.Screenshot) OnScriptScreenshot(action);
                else if (action.Command == InputScriptCommand.Focus) Runtime.Focus.SetWindowFocus(action.Focused);
            }
        }
        Runtime.Step(delta);
        // Fixed headless steps may run faster or slower than real time; a stepped wall clock keeps their pace.
        (Runtime.WallClock as SteppedTimeProvider)?.Advance(TimeSpan.FromSeconds(delta));
        Output();
        if (FramesRun == 0) LogFirstFrame();
        FramesRun++;
        if (!ReachedFrameLimit) Pace();
    }

    /// <summary>The script's time 0 is this frame once no background worker is busy (or the patience has run out).</summary>
    private double? TryStartScript()
    {
        scriptWait ??= System.Diagnostics.Stopwatch.StartNew();
        if (Runtime.Workers.AnyBusy)
        {
            if (scriptWait.Elapsed < ScriptStartPatience) return null;
            Runtime.Log.Warning(FormattableString.Invariant($"The input script starts although background work is still going on after {ScriptStartPatience.TotalSeconds:0} s; it may not play as it does elsewhere."));
        }
        else if (FramesRun > 0)
        {
            Runtime.Log.Info("The input script starts: the first scene is ready and its background work done.");
        }
        scriptStart = Runtime.Clock.RealTime;
        return scriptStart;
    }

    /// <summary>The start-up benchmark waits for this line; a player's log shows how long the start took.</summary>
    public const string FirstFrameLine = "First frame of scene";

    private void LogFirstFrame()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Runtime.Log.Info(FormattableString.Invariant($"{FirstFrameLine} '{Runtime.Scenes.Current.Name}' done, {ms:0} ms after the process started."));
    }

    /// <summary>Runs frames until the game quits, the window closes or the frame limit is reached, then shuts down.</summary>
    /// <returns>The process exit code: 0, or 1 when the game stopped on an unexpected error.</returns>
    public int Run()
    {
        try
        {
            while (!Runtime.App.QuitRequested && !ReachedFrameLimit && KeepRunning()) RunFrame();
            LoopEnded();
            LoopFinished?.Invoke();
        }
        catch (Exception e)
        {
            return Crash(e);
        }
        finally
        {
            Shutdown();
        }
        return 0;
    }

    /// <summary>
    /// Ends a run that stopped on an unexpected error: the shutdown first, so the preferences and the
    /// world are saved where they still can be, then the crash report, whose place the log says (and
    /// so the terminal). Returns the exit code, 1.
    /// </summary>
    public int Crash(Exception error)
    {
        Runtime.Log.Error($"The game stopped on an unexpected error: {error}");
        Shutdown();
        CrashReportPath = CrashReport.Write(Runtime, error);
        if (CrashReportPath is { } path) Runtime.Log.Error($"A crash report was written to '{path}'.");
        Runtime.Log.Flush();
        return 1;
    }

    /// <summary>
    /// The one way a game ends: the runtime's shutdown (quitting steps, background workers joined,
    /// preferences flushed), then the host lets go of its window and devices. Safe to call twice.
    /// Nothing is thrown out of it: each step that fails is logged and the next one still runs.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        ShutdownStep("the game's shutdown", Runtime.Shutdown);
        ShutdownStep("letting go of the window and devices", ReleaseOutput);
    }

    /// <summary>Runs one step of the shutdown; a failure is logged, never thrown, so the steps after it run.</summary>
    protected void ShutdownStep(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"Shutting down: {what} failed: {e}");
        }
    }

    /// <summary>Real seconds the next frame stands for.</summary>
    protected abstract double NextFrameSeconds();

    /// <summary>Reads the host's own devices into the engine's input (nothing headless).</summary>
    protected virtual void ReadInput() { }

    /// <summary>Turns the finished frame into pixels and sound (nothing headless).</summary>
    protected virtual void Output() { }

    /// <summary>Waits out the rest of the frame, if the host keeps a pace.</summary>
    protected virtual void Pace() { }

    /// <summary>False once the host cannot go on (its window was closed).</summary>
    protected virtual bool KeepRunning() => true;

    /// <summary>After the last frame, before shutdown.</summary>
    protected virtual void LoopEnded() { }

    /// <summary>Lets go of the window and devices, after the runtime has shut down.</summary>
    protected virtual void ReleaseOutput() { }

    /// <summary>An input script asks for a picture of the frame about to be drawn.</summary>
    protected virtual void OnScriptScreenshot(InputScriptEvent action) =>
        Runtime.Log.Warning(FormattableString.Invariant($"Input script line {action.Line}: screenshot '{action.Path}' skipped: nothing is drawn in a headless run."));
}
