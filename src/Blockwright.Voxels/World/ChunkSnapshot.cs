namespace Blockwright.Voxels.World;

/// <summary>A chunk's voxel ids frozen for a reader: the cell array (in storage order), or one id for a uniform chunk.</summary>
internal readonly record struct ChunkSnapshot(ushort[]? Cells, ushort Uniform)
{
    public static readonly ChunkSnapshot Air = new(null, 0);

    public ushort this[int storageIndex] => Cells is null ? Uniform : Cells[storageIndex];
}
