using Blockwright.Engine.App;
using Blockwright.Engine.Scenes;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Generates and meshes the gameplay world around the spawn point while the menu's loading bar runs,
/// so the bar follows real work and the scene opens on a world that is already there.
/// </summary>
public sealed class GameplayWorldPreparation : IScenePreparation
{
    private readonly WorldVector spawn;
    private bool owned = true;

    public GameplayWorldPreparation(VoxelWorldSettings settings, GameLog log)
    {
        World = new VoxelWorld(settings, log);
        spawn = World.FindSpawnPoint();
    }

    public VoxelWorld World { get; }

    public float Progress => World.IsReady ? 1f : World.LoadProgress;

    public void Advance(GameRuntime runtime) => World.Update(spawn, runtime.Clock.GameTime);

    /// <summary>The scene takes the world over; it disposes it with the scene from then on.</summary>
    public VoxelWorld Release()
    {
        owned = false;
        return World;
    }

    public void Dispose()
    {
        if (owned) World.Dispose();
        owned = false;
    }
}
