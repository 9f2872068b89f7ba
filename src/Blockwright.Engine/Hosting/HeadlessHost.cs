using Blockwright.Engine.App;

namespace Blockwright.Engine.Hosting;

/// <summary>
/// Runs a game without a window: fixed real-time steps, nothing drawn, nothing heard. Tests step it
/// frame by frame; the --headless option runs it with a pace, a clock handed in whose real time the
/// frames keep up with, so work the game waits on outside the frame loop (a file read, a fetch)
/// arrives after as many frames as it would in a window.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly TimeProvider? pace;
    private long paceStart;

    public HeadlessHost(GameRuntime runtime, double frameSeconds = 1.0 / 60.0, TimeProvider? pace = null) : base(runtime)
    {
        FrameSeconds = frameSeconds;
        this.pace = pace;
    }

    public double FrameSeconds { get; set; }

    /// <summary>One frame through the pipeline.</summary>
    public void Step() => RunFrame();

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames && !Runtime.App.QuitRequested; i++) Step();
    }

    /// <summary>Steps whole frames until at least this many real seconds have passed.</summary>
    public void RunFor(double seconds)
    {
        double until = Runtime.Clock.RealTime + seconds - 1e-9;
        while (Runtime.Clock.RealTime < until && !Runtime.App.QuitRequested) Step();
    }

    /// <summary>Steps until the condition holds or the real-time limit passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double until = Runtime.Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Runtime.Clock.RealTime >= until || Runtime.App.QuitRequested) return false;
            Step();
        }
        return true;
    }

    /// <summary>
    /// Steps until the condition holds or <paramref name="wallLimit"/> of the machine's own time has
    /// passed, giving the processor a millisecond between frames; true when it held. For waits on
    /// background work (a world being generated, a file being written): stepped frames pass game
    /// time far faster than the workers run on a busy machine, so a limit in game seconds would give
    /// up on work that is merely slow.
    /// </summary>
    public bool RunUntilWorkDone(Func<bool> condition, TimeSpan wallLimit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed >= wallLimit || Runtime.App.QuitRequested) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    protected override double NextFrameSeconds()
    {
        if (pace is not null && FramesRun == 0) paceStart = pace.GetTimestamp();
        return FrameSeconds;
    }

    protected override void Pace()
    {
        if (pace is null) return;
        var ahead = TimeSpan.FromSeconds(FramesRun * FrameSeconds) - pace.GetElapsedTime(paceStart);
        if (ahead > TimeSpan.Zero) Task.Delay(ahead, pace).Wait();
    }
}
