using Blockwright.Engine.App;
using Blockwright.Engine.Scenes;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Generates and meshes the gameplay world around the spawn point while the menu's loading bar runs,
/// so the bar follows real work and the scene opens on a world that is already there. Until the scene
/// takes the world, its chunk workers are the runtime's to join at shutdown.
/// </summary>
public sealed class GameplayWorldPreparation : IScenePreparation
{
    private readonly GameRuntime runtime;
    private readonly WorldVector spawn;
    private bool owned = true;

    public GameplayWorldPreparation(GameRuntime runtime, VoxelWorldSettings settings)
    {
        this.runtime = runtime;
        World = new VoxelWorld(settings, runtime.Log);
        runtime.Workers.Add(World);
        spawn = SpawnSearch.Find(World);
    }

    public VoxelWorld World { get; }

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
    }
}
