namespace Blockwright.Voxels.World;

/// <summary>
/// A chunk's seals: bit d (a <see cref="FaceDirection"/>) is set when the chunk's outer layer on
/// that side is wholly opaque, and <see cref="Solid"/> when every cell is. Deep stone is solid and
/// walled in by solid neighbours, so it has no face anyone could see and is not meshed at all.
/// </summary>
internal static class ChunkSeals
{
    public const byte Solid = 1 << 6;
    public const byte All = 0x7F;

    public static byte Of(byte[]? cells, byte uniform, byte[] flags)
    {
        if (cells is null) return (flags[uniform] & VoxelTypeTable.FlagOpaque) != 0 ? All : (byte)0;
        int open = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            if ((flags[cells[i]] & VoxelTypeTable.FlagOpaque) != 0) continue;
            // Storage order is y + x·16 + z·256.
            int y = i & 15, x = (i >> 4) & 15, z = i >> 8;
            open |= (x == 15 ? 1 : 0) << (int)FaceDirection.East | (x == 0 ? 1 : 0) << (int)FaceDirection.West
                | (y == 15 ? 1 : 0) << (int)FaceDirection.Up | (y == 0 ? 1 : 0) << (int)FaceDirection.Down
                | (z == 15 ? 1 : 0) << (int)FaceDirection.North | (z == 0 ? 1 : 0) << (int)FaceDirection.South
                | Solid;
        }
        return (byte)(All & ~open);
    }

    /// <summary>The seals once the cell at a voxel index (x + z·16 + y·256) holds something see-through.</summary>
    public static byte Opened(byte seals, int index)
    {
        int open = Solid;
        foreach (var face in FaceDirections.All)
            if (VoxelIndex.IsOnFace(index, face)) open |= 1 << (int)face;
        return (byte)(seals & ~open);
    }

    /// <summary>
    /// True when the chunk at index 13 of the 27 around it is solid and each of its six neighbours
    /// is sealed on the side that touches it (index (dx+1) + (dz+1)·3 + (dy+1)·9).
    /// </summary>
    public static bool IsBuried(ReadOnlySpan<ChunkSnapshot> around)
    {
        if ((around[13].Seals & Solid) == 0) return false;
        return Sealed(around[14], FaceDirection.West) && Sealed(around[12], FaceDirection.East)
            && Sealed(around[22], FaceDirection.Down) && Sealed(around[4], FaceDirection.Up)
            && Sealed(around[16], FaceDirection.South) && Sealed(around[10], FaceDirection.North);
    }

    private static bool Sealed(in ChunkSnapshot neighbour, FaceDirection side) => (neighbour.Seals & (1 << (int)side)) != 0;
}
