namespace Blockwright.Voxels.World;

/// <summary>A voxel addressed by its chunk and its index inside the chunk.</summary>
public readonly record struct VoxelLocation(Chunk Chunk, int Index)
{
    public VoxelCoord Coord => Chunk.Coord.Origin + new VoxelCoord(VoxelIndex.X(Index), VoxelIndex.Y(Index), VoxelIndex.Z(Index));
}
