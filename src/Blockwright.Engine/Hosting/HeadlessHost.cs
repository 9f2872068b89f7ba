using Blockwright.Engine.App;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Hosting;

/// <summary>
/// Runs a game without a window: fixed real-time steps, nothing drawn, nothing heard. Tests and the
/// --headless option use it; the desktop host does the same steps with a measured delta.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameRuntime runtime, double frameSeconds = 1.0 / 60.0)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
    }

    public GameRuntime Runtime { get; }

    public double FrameSeconds { get; set; }

    /// <summary>One frame; a stepped wall clock moves on with it.</summary>
    public void Step()
    {
        Runtime.Step(FrameSeconds);
        (Runtime.WallClock as SteppedTimeProvider)?.Advance(TimeSpan.FromSeconds(FrameSeconds));
    }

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
}
