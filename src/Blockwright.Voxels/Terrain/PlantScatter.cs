using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>Tall grass and flowers on the grass tops, one plant at most per column, by hashing the column.</summary>
internal sealed class PlantScatter
{
    private readonly int seed;
    private readonly float chance;
    private readonly float flowerShare;
    private readonly byte grass, tallGrass, redFlower, yellowFlower;

    public PlantScatter(int seed, VoxelTypeTable table, BiomeTraits traits)
    {
        this.seed = seed + 4111;
        chance = traits.PlantChance;
        flowerShare = traits.FlowerShare;
        grass = table.Get(VoxelTypeNames.Grass).Id;
        tallGrass = table.Get(VoxelTypeNames.TallGrass).Id;
        redFlower = table.Get(VoxelTypeNames.RedFlower).Id;
        yellowFlower = table.Get(VoxelTypeNames.YellowFlower).Id;
    }

    public void Plant(byte[] cells, ChunkCoord coord, ColumnHeights col)
    {
        int x0 = coord.X << 4, y0 = coord.Y << 4, z0 = coord.Z << 4;
        for (int k = 0; k < 256; k++)
        {
            int y = col.Heights[k] + 1 - y0;
            if ((uint)y >= 16 || col.Top[k] != grass) continue;
            uint h = Hash.Of(seed, x0 + (k & 15), z0 + (k >> 4));
            float roll = Hash.Unit(h);
            if (roll >= chance) continue;
            // Flowers grow in patches: the patch decides the colour, the column whether it is a flower.
            byte plant = tallGrass;
            if (roll < chance * flowerShare)
                plant = (Hash.Of(seed + 1, (x0 + (k & 15)) >> 3, (z0 + (k >> 4)) >> 3) & 1) == 0 ? redFlower : yellowFlower;
            cells[StorageIndex.Of(k & 15, y, k >> 4)] = plant;
        }
    }
}
