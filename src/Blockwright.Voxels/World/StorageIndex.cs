using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.World;

/// <summary>
/// Where a voxel sits in a chunk's cell array: y + x·16 + z·256, so a column of 16 cells is one
/// run of 32 bytes. Column scans and terrain fills walk along y; the public voxel index
/// (x + z·16 + y·256) is converted at the chunk's edge.
/// </summary>
internal static class StorageIndex
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(int x, int y, int z) => y | (x << 4) | (z << 8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FromVoxelIndex(int i) => (i >> 8) | ((i & 15) << 4) | (i & 0xF0) << 4;
}
