using Blockwright.Voxels.Models;

namespace Blockwright.Voxels.World;

/// <summary>
/// The points in the world's own flow where the game steps in. The world calls them on the main
/// thread; the default does nothing.
/// </summary>
public interface IWorldHooks
{
    /// <summary>At the end of each of the player's hit actions, whether or not a voxel was reached.</summary>
    void HitActionEnded(VoxelHitResult result);

    /// <summary>When the initial waiting phase ends (the chunks around the player are ready).</summary>
    void WorldReady();

    /// <summary>Right after a timed model placement has started.</summary>
    void ModelPlacementStarted(ModelPlacement placement);
}
