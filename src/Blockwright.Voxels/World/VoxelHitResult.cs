using Blockwright.Voxels.Items;

namespace Blockwright.Voxels.World;

/// <summary>The result of damaging one voxel: the outcome, the type it had, its hit points left and what it dropped.</summary>
public readonly record struct VoxelHitResult(HitOutcome Outcome, VoxelType? Type, int RemainingHitPoints, ItemDefinition? Drop)
{
    public static readonly VoxelHitResult Nothing = new(HitOutcome.None, null, 0, null);
}
