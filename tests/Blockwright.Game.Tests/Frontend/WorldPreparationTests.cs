using Blockwright.Engine.Scenes;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Frontend;

[Collection(GameplayStatics.Name)]
public sealed class WorldPreparationTests
{
    [Fact]
    public void The_load_waits_for_the_world_made_ahead_and_the_scene_takes_that_very_world()
    {
        using var folder = new TempFolder();
        using var game = new FrontendGame(folder.Path);
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        int workers = game.Runtime.Workers.Count;
        var load = game.Runtime.Scenes.LoadInBackground(GameplayScene.Name);
        load.AllowSceneActivation = false;
        game.Host.Step();
        Assert.Equal(workers + 1, game.Runtime.Workers.Count);
        Assert.True(load.Progress < SceneLoadOperation.HeldProgress);
        game.WaitForWork(() => load.Progress >= SceneLoadOperation.HeldProgress, "the world made ahead");

        load.AllowSceneActivation = true;
        game.Host.StepFrames(2);
        Assert.Equal(GameplayScene.Name, game.Scene);
        Assert.True(VoxelEngine.Instance!.World.IsReady);
        Assert.Equal(workers + 1, game.Runtime.Workers.Count);
    }

    [Fact]
    public void A_load_left_behind_lets_its_world_go()
    {
        using var folder = new TempFolder();
        using var game = new FrontendGame(folder.Path);
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        int workers = game.Runtime.Workers.Count;
        game.Runtime.Scenes.LoadInBackground(GameplayScene.Name).AllowSceneActivation = false;
        game.Host.Step();
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        Assert.Equal(workers, game.Runtime.Workers.Count);
    }
}
