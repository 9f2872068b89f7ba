using Blockwright.Engine.App;
using Blockwright.Engine.Scenes;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Generates and meshes the gameplay world around the spawn point while the menu's loading bar runs,
/// so the bar follows real work and the scene opens on a world that is already there. Until the scene
/// takes the world, its chunk workers are the runtime's to join at shutdown. The world is the chosen
/// one, opened from its file, so the player's edits are on it and the chunks around where the player
/// last stood are the ones made first.
/// </summary>
public sealed class GameplayWorldPreparation : IScenePreparation
{
    private readonly GameRuntime runtime;
    private readonly WorldVector spawn;
    private bool owned = true;

    public GameplayWorldPreparation(GameRuntime runtime)
    {
        this.runtime = runtime;
        Store = GameplayWorld.Open(runtime);
        World = new VoxelWorld(GameplayScene.WorldSettings(runtime, Store.Info.Seed, GameplayScene.ChoicesOf(Store)), runtime.Log, Store);
        runtime.Workers.Add(World);
        spawn = Store.SavedPlayer?.Position ?? SpawnSearch.Find(World);
    }

    public VoxelWorld World { get; }

    /// <summary>The opened world's file; the scene's world saver takes it with the world.</summary>
    public WorldStore Store { get; }

    public float Progress => World.IsReady ? 1f : World.LoadProgress;

    public void Advance(GameRuntime runtime) => World.Update(spawn, runtime.Clock.GameTime);

    /// <summary>The scene takes the world over; its world component disposes it from then on.</summary>
    public VoxelWorld Release()
    {
        owned = false;
        runtime.Workers.Remove(World);
        return World;
    }

    public void Dispose()
    {
        if (!owned) return;
        owned = false;
        runtime.Workers.Remove(World);
        World.Dispose();
        Store.Dispose();
    }
}
