/*
 * Turns stone in a chunk's cell array into ore, driven by a random state that Plant derives from
 * the seed and chunk coordinates and hands by reference through Veins to Next. A chunk therefore
 * gets the same ore whatever order chunks are generated in. The stone must already be in the
 * array.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>Short random-walk veins of ore inside the stone of a chunk; rarer ores only deeper down.</summary>
internal sealed class OrePlanter
{
    private readonly int seed;
    private readonly byte stone, coal, iron, gold;

    public OrePlanter(int seed, VoxelTypeTable table, byte stone)
    {
        this.seed = seed + 7331;
        this.stone = stone;
        coal = table.Get(VoxelTypeNames.CoalOre).Id;
        iron = table.Get(VoxelTypeNames.IronOre).Id;
        gold = table.Get(VoxelTypeNames.GoldOre).Id;
    }

    public void Plant(byte[] cells, ChunkCoord coord)
    {
        // Next maps zero to zero, so the low bit is forced on to keep the sequence from sticking
        // there.
        uint state = Hash.Of(seed, coord.X, coord.Y, coord.Z) | 1;
        int y0 = coord.Y << 4;
        Veins(cells, ref state, coal, 5, 6);
        // y0 is a multiple of 16, so iron starts at chunk layer -1 (y0 = -16) and gold at layer -3
        // (y0 = -48).
        if (y0 < -8) Veins(cells, ref state, iron, 3, 4);
        if (y0 < -32) Veins(cells, ref state, gold, 2, 3);
    }

    private void Veins(byte[] cells, ref uint state, byte ore, int count, int length)
    {
        for (int v = 0; v < count; v++)
        {
            int x = (int)(Next(ref state) & 15), y = (int)(Next(ref state) & 15), z = (int)(Next(ref state) & 15);
            for (int s = 0; s < length; s++)
            {
                int i = StorageIndex.Of(x, y, z);
                // Steps clamped at the chunk's edge can revisit a cell and other blocks are left
                // alone, so length is an upper bound.
                if (cells[i] == stone) cells[i] = ore;
                switch (Next(ref state) % 6)
                {
                    case 0: x = Math.Min(15, x + 1); break;
                    case 1: x = Math.Max(0, x - 1); break;
                    case 2: y = Math.Min(15, y + 1); break;
                    case 3: y = Math.Max(0, y - 1); break;
                    case 4: z = Math.Min(15, z + 1); break;
                    default: z = Math.Max(0, z - 1); break;
                }
            }
        }
    }

    private static uint Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }
}
