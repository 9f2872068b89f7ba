using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Models;

/// <summary>One voxel of a model: its offset from the model's origin and its type.</summary>
public readonly record struct ModelVoxel(VoxelCoord Offset, VoxelType Type);
