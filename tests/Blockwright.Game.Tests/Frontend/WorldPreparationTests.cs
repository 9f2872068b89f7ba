/*
 * Checks that loading the gameplay scene in the background makes its world ahead, hands that world
 * to the scene, and drops it if the load is abandoned. The number of running workers shows whether
 * a world is being made, so the first two tests take a count in the menu and compare against it.
 * The last test uses two games on one folder to show that the world made ahead is read from the
 * save.
 */
using Blockwright.Engine.Scenes;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Frontend;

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
        // Set before the next step, so that the scene cannot change while the load is being
        // watched.
        load.AllowSceneActivation = false;
        game.Host.Step();
        Assert.Equal(workers + 1, game.Runtime.Workers.Count);
        // Progress must stay below the held value until the world is made, or the scene could be
        // entered too early.
        Assert.True(load.Progress < SceneLoadOperation.HeldProgress);
        game.WaitForWork(() => load.Progress >= SceneLoadOperation.HeldProgress, "the world made ahead");

        load.AllowSceneActivation = true;
        game.Host.StepFrames(2);
        Assert.Equal(GameplayScene.Name, game.Scene);
        Assert.True(game.Runtime.Services.Get<VoxelEngine>()!.World.IsReady);
        // The world made ahead and the saver of its file: no second world was started.
        Assert.Equal(workers + 2, game.Runtime.Workers.Count);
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
        // This step lets the load start its world; without it there would be no worker to let go.
        game.Host.Step();
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        Assert.Equal(workers, game.Runtime.Workers.Count);
    }

    [Fact]
    public void A_world_made_ahead_is_the_saved_world_with_the_players_changes()
    {
        var marker = new VoxelCoord(3, 60, 3);
        using var folder = new TempFolder();
        using (var first = new FrontendGame(folder.Path))
        {
            first.Runtime.Scenes.Load(GameplayScene.Name);
            first.Host.Step();
            var engine = first.Runtime.Services.Get<VoxelEngine>()!;
            first.WaitForWork(() => engine.World.IsReady, "the world");
            engine.World.SetVoxel(marker, engine.World.Types.Get(VoxelTypeNames.Glass));
            // Going back to the menu leaves the gameplay scene in the ordinary way before the game
            // is closed and its folder reopened.
            first.Runtime.Scenes.Load(MenuScene.Name);
            first.Host.Step();
        }

        using var game = new FrontendGame(folder.Path);
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.Host.Step();
        // Activation is not held back here, so the scene changes by itself once the world is made.
        game.Runtime.Scenes.LoadInBackground(GameplayScene.Name);
        game.WaitForWork(() => game.Scene == GameplayScene.Name && game.Runtime.Services.Get<VoxelEngine>() is { World.IsReady: true }, "the world made ahead");
        var world = game.Runtime.Services.Get<VoxelEngine>()!.World;
        // The marker's chunk may not be loaded yet, so it is created on request. A missing type
        // gives null, which fails the comparison.
        Assert.Equal(VoxelTypeNames.Glass, world.GetVoxelType(marker, createChunk: true)?.Name);
    }
}
