/*
 * Generates a square of terrain columns straight from the generator, with no running world, and
 * scans the cells between the bedrock and the surface. An empty cell there counts as cave, and its
 * six neighbours are read to look for water and ore. The totals at the end make sure that the scan
 * met real caves.
 */
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class CaveTests
{
    [Theory]
    [InlineData(WorldBiome.Meadows, 7)]
    [InlineData(WorldBiome.Hills, 3)]
    [InlineData(WorldBiome.Shore, 7)]
    [InlineData(WorldBiome.Shore, 20240611)]
    public void CavesOpenUnderTheLandWithOresInTheirWallsNeverMeetingWaterOrTheBedrock(WorldBiome biome, int seed)
    {
        var types = DefaultVoxelTypes.Create();
        var terrain = new TerrainGenerator(seed, types, biome);
        byte water = types.Get(VoxelTypeNames.Water).Id, bedrock = types.Get(VoxelTypeNames.Bedrock).Id;
        var ores = new[] { VoxelTypeNames.CoalOre, VoxelTypeNames.IronOre, VoxelTypeNames.GoldOre }.Select(n => types.Get(n).Id).ToHashSet();
        // A 6 × 6 block of columns, read through one lookup that crosses chunk borders.
        const int side = 6;
        var columns = new Dictionary<(int, int), Chunk[]>();
        for (int cz = 0; cz < side; cz++)
            for (int cx = 0; cx < side; cx++) columns[(cx, cz)] = terrain.GenerateColumn(cx, cz);
        // The shift picks the chunk and the mask the cell in it: x = 37 gives chunk 2, cell 5. The
        // shift rounds down for negative y too, and taking off MinLayer turns the layer into an
        // array index from 0.
        byte At(int x, int y, int z) => columns[(x >> 4, z >> 4)][(y >> 4) - WorldExtent.MinLayer].GetTypeId(VoxelIndex.Of(x & 15, y & 15, z & 15));

        int caveCells = 0, oreWalls = 0;
        // The outermost ring of cells is left out because its neighbours would fall in columns
        // that were not generated.
        for (int z = 1; z < side * 16 - 1; z++)
            for (int x = 1; x < side * 16 - 1; x++)
            {
                Assert.Equal(bedrock, At(x, WorldExtent.MinY, z));
                int surface = terrain.SurfaceHeight(x, z);
                for (int y = WorldExtent.MinY + 1; y < surface; y++)
                {
                    if (At(x, y, z) != 0) continue;
                    caveCells++;
                    Assert.True(y >= CaveCarver.Floor, $"a cave at {x}, {y}, {z} reaches down to the bedrock");
                    foreach (var (dx, dy, dz) in new[] { (1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1) })
                    {
                        byte n = At(x + dx, y + dy, z + dz);
                        Assert.True(n != water, $"the cave at {x}, {y}, {z} opens into the sea");
                        // Counts contacts rather than ore cells: one ore cell beside two cave
                        // cells adds two.
                        if (ores.Contains(n)) oreWalls++;
                    }
                }
            }
        Assert.True(caveCells > 500, caveCells + " cave cells");
        Assert.True(oreWalls > 0, "no ore in the caves' walls");
    }
}
