using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Models;

/// <summary>An object attached to one voxel of a chunk, for instance a model standing in that cell.</summary>
public sealed class VoxelPlaceholder
{
    internal VoxelPlaceholder(Chunk chunk, int voxelIndex)
    {
        Chunk = chunk;
        VoxelIndex = voxelIndex;
    }

    public Chunk Chunk { get; }

    public int VoxelIndex { get; }

    /// <summary>The scene object standing in the voxel, if any; owned by the layer above.</summary>
    public object? ModelInstance { get; set; }
}
