/*
 * Converts chunk grid positions to world positions and packs a column's x and z into one
 * dictionary key.
 */
namespace Blockwright.Voxels.World;

/// <summary>Grid coordinates of a chunk; chunk (1, 0, −1) spans world x 16..32, y 0..16, z −16..0.</summary>
public readonly record struct ChunkCoord(int X, int Y, int Z)
{
    public VoxelCoord Origin => new(X << VoxelIndex.Shift, Y << VoxelIndex.Shift, Z << VoxelIndex.Shift);

    public WorldVector WorldPosition => new(X * (double)VoxelIndex.Size, Y * (double)VoxelIndex.Size, Z * (double)VoxelIndex.Size);

    public ChunkCoord Offset(int dx, int dy, int dz) => new(X + dx, Y + dy, Z + dz);

    internal long ColumnKey => ColumnKeyOf(X, Z);

    /// <summary>
    /// The uint cast keeps a negative z from sign-extending over x: (1, −1) gives 0x1FFFFFFFF.
    /// </summary>
    internal static long ColumnKeyOf(int x, int z) => ((long)x << 32) | (uint)z;

    public override string ToString() => $"chunk ({X}, {Y}, {Z})";
}
