namespace Blockwright.Voxels.World;

/// <summary>A voxel that was placed or broken: where, what it was, what it is now, and whether to play its sound.</summary>
public readonly record struct VoxelChange(VoxelCoord Voxel, VoxelType? Before, VoxelType? After, bool PlaySound);
