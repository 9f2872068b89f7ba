using Blockwright.Voxels.Items;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>The outcome of a build action, the item it was for, and the cell against the face it met.</summary>
public readonly record struct BuildResult(BuildOutcome Outcome, ItemDefinition? Item, VoxelCoord Cell)
{
    public bool Placed => Outcome == BuildOutcome.Placed;
}
