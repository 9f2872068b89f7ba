using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;

namespace Blockwright.Game.Tests.Frontend;

/// <summary>
/// The whole game as the desktop starts it, headless, keeping its files in a folder the test chooses
/// (so a second start finds what the first one left), with keys pressed as a player would.
/// </summary>
internal sealed class FrontendGame : IDisposable
{
    /// <param name="dataFolder">null for a run that keeps nothing (worlds and preferences in memory).</param>
    public FrontendGame(string? dataFolder, TimeProvider? wallClock = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 5, DataFolderPath = dataFolder, Offline = true, WallClock = wallClock ?? TimeProvider.System });
        Runtime.Log.CaptureEnabled = true;
        Host = new HeadlessHost(Runtime);
        GameSetup.RegisterScenes(Runtime);
    }

    /// <summary>The game started straight into the world, once the world is ready.</summary>
    public static FrontendGame InWorld(string? dataFolder)
    {
        var game = new FrontendGame(dataFolder);
        game.Runtime.Scenes.Load(GameplayScene.Name);
        game.WaitForWork(() => game.Runtime.Services.Get<Voxels.World.VoxelEngine>() is { World.IsReady: true }, "the world");
        game.Host.Step();
        return game;
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public string Scene => Runtime.Scenes.Current.Name;

    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Host.Step();
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    public bool Shown(string name) => Runtime.FindObject(name) is { ActiveInHierarchy: true };

    public void WaitFor(Func<bool> condition, string what, double seconds = 30) =>
        Assert.True(Host.RunUntil(condition, seconds), $"waited in vain for {what}");

    /// <summary>Steps until the condition holds, giving worker threads (the world's chunks) a moment between frames.</summary>
    public void WaitForWork(Func<bool> condition, string what)
    {
        Assert.True(Host.RunUntilWorkDone(condition, TimeSpan.FromSeconds(60)), $"waited in vain for {what}");
    }

    public T Find<T>() where T : Component => Runtime.FindComponent<T>(includeInactive: true)!;

    public void Dispose() => Runtime.Dispose();
}
