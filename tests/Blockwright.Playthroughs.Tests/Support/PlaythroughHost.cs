using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Voxels.World;

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// The headless pipeline in fixed 1/60 s frames, paced at a multiple of real time so that work off the
/// frame loop (the world made behind the loading bar, a settings fetch) keeps up with the script as it
/// does in a window; while a scene loads or a world gets ready it keeps to real time, which gives that
/// work the share of each frame a window would. A script's screenshot lines become pictures of the
/// interface (<see cref="ScreenSnapshot"/>), since nothing is drawn.
/// </summary>
internal sealed class PlaythroughHost : GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;
    private readonly double speed;
    private readonly bool realTimeWhileLoading;
    private readonly System.Diagnostics.Stopwatch paced = new();
    private double due;

    /// <param name="speed">Game seconds per real second; 0 runs as fast as the frames go.</param>
    public PlaythroughHost(GameRuntime runtime, double speed, bool realTimeWhileLoading = true) : base(runtime)
    {
        this.speed = speed;
        this.realTimeWhileLoading = realTimeWhileLoading;
    }

    /// <summary>The interface as it stood at each screenshot line, by the file name the line gave.</summary>
    public Dictionary<string, ScreenSnapshot> Shots { get; } = new();

    private bool Loading => Runtime.Scenes.LoadingSceneName is not null || Runtime.Services.Get<VoxelWorld>() is { IsReady: false };

    protected override double NextFrameSeconds()
    {
        if (FramesRun == 0) paced.Start();
        return FrameSeconds;
    }

    protected override void Pace()
    {
        if (speed <= 0) return;
        due += FrameSeconds / (realTimeWhileLoading && Loading ? Math.Min(speed, 1) : speed);
        double ahead = due - paced.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        // A stretch of slow frames is not made up for by racing afterwards.
        else if (ahead < -0.25) due = paced.Elapsed.TotalSeconds;
    }

    protected override void OnScriptScreenshot(InputScriptEvent action) =>
        Shots[Path.GetFileName(action.Path)] = ScreenSnapshot.Take(Runtime);
}
