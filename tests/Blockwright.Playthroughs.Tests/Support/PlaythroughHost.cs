using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Hosting.Scripting;

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// The headless pipeline in fixed 1/60 s frames, paced at a multiple of real time so that work off the
/// frame loop (the world made behind the loading bar, a settings fetch) keeps up with the script as it
/// does in a window. A script's screenshot lines become pictures of the interface (<see cref="ScreenSnapshot"/>),
/// since nothing is drawn.
/// </summary>
internal sealed class PlaythroughHost : GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;
    private readonly double speed;
    private readonly System.Diagnostics.Stopwatch paced = new();

    /// <param name="speed">Game seconds per real second; 0 runs as fast as the frames go.</param>
    public PlaythroughHost(GameRuntime runtime, double speed) : base(runtime) => this.speed = speed;

    /// <summary>The interface as it stood at each screenshot line, by the file name the line gave.</summary>
    public Dictionary<string, ScreenSnapshot> Shots { get; } = new();

    protected override double NextFrameSeconds()
    {
        if (FramesRun == 0) paced.Start();
        return FrameSeconds;
    }

    protected override void Pace()
    {
        if (speed <= 0) return;
        var ahead = TimeSpan.FromSeconds(FramesRun * FrameSeconds / speed) - paced.Elapsed;
        if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
    }

    protected override void OnScriptScreenshot(InputScriptEvent action) =>
        Shots[Path.GetFileName(action.Path)] = ScreenSnapshot.Take(Runtime);
}
