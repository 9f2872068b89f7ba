namespace Blockwright.Voxels.World;

/// <summary>
/// A chunk's voxel ids frozen for a reader: the cell array (in storage order), or one id for a
/// uniform chunk, with its <see cref="ChunkSeals"/> as they were.
/// </summary>
internal readonly record struct ChunkSnapshot(byte[]? Cells, byte Uniform, byte Seals)
{
    public static readonly ChunkSnapshot Air = new(null, 0, 0);

    public byte this[int storageIndex] => Cells is null ? Uniform : Cells[storageIndex];
}
