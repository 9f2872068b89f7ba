using Blockwright.Desktop;
using Blockwright.Desktop.Hosting;
using Blockwright.Engine.App;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.Player;

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// The whole game started as the executable starts it headless (the same runtime, scenes and first
/// scene), in this test process, with a host the test steps or lets run.
/// </summary>
internal sealed class PlaythroughGame : IPlayedGame, IDisposable
{
    /// <param name="before">Runs before the first scene loads (to announce stand-ins on the services).</param>
    /// <param name="capture">Keep every log line in memory for the test to read; a long run keeps its own account instead.</param>
    /// <param name="realTimeWhileLoading">Keep to real time while a scene loads or a world gets ready (see <see cref="PlaythroughHost"/>).</param>
    public PlaythroughGame(DesktopOptions options, double speed, Action<GameRuntime>? before = null, bool capture = true, bool realTimeWhileLoading = true)
    {
        Options = options with { Headless = true };
        Runtime = GameStartup.CreateRuntime(Options, DataFolder.Resolve(Options.DataDirectory), WindowSize.Default);
        Runtime.Log.CaptureEnabled = capture;
        before?.Invoke(Runtime);
        Assert.True(GameStartup.TryPrepare(Runtime, Options, out var script), "the game refused its options");
        Host = new PlaythroughHost(Runtime, speed, realTimeWhileLoading) { Script = script };
        GameStartup.LoadFirstScene(Runtime, Options.SceneName);
    }

    public DesktopOptions Options { get; }

    public GameRuntime Runtime { get; }

    public PlaythroughHost Host { get; }

    public VoxelPlayer? Player => Runtime.Services.Get<VoxelPlayer>();

    public string Scene => Runtime.Scenes.Current.Name;

    public void Step() => Host.RunFrame();

    /// <summary>Whether an object of that name is shown.</summary>
    public bool Shown(string name) => Runtime.FindObject(name) is { ActiveInHierarchy: true };

    /// <summary>Runs the script to its quit (or the frame limit) and shuts the game down; the exit code.</summary>
    public int RunToEnd(int frameLimit)
    {
        Host.FrameLimit = frameLimit;
        return Host.Run();
    }

    public void Dispose()
    {
        Host.Shutdown();
        Runtime.Dispose();
    }
}
