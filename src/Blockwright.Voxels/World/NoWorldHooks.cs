using Blockwright.Voxels.Models;

namespace Blockwright.Voxels.World;

/// <summary>Hooks that do nothing: a world without a game on top.</summary>
public sealed class NoWorldHooks : IWorldHooks
{
    public static readonly NoWorldHooks Instance = new();

    public void HitActionEnded(VoxelHitResult result) { }

    public void WorldReady() { }

    public void ModelPlacementStarted(ModelPlacement placement) { }
}
