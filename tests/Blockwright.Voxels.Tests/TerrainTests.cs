/*
 * Checks the terrain generator for repeatability, for variety of materials, and for agreement
 * between its surface height and the voxels it really generates. Most tests call the generator
 * directly, by chunk or by whole column, and read voxels by their index within a chunk. The last
 * one goes through a world instead, finding a spawn point and counting the trees around it. The
 * seeds are fixed, so a failure can be repeated.
 */
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class TerrainTests
{
    /// <summary>
    /// Chunks on both sides of zero on each axis, so that rounding of negative coordinates is
    /// covered too.
    /// </summary>
    private static readonly ChunkCoord[] Sample =
        [new(0, 0, 0), new(-3, -1, 5), new(7, 1, -9), new(-20, -4, -20), new(41, 2, 13), new(0, -2, 0)];

    [Theory]
    [InlineData(WorldBiome.Meadows)]
    [InlineData(WorldBiome.Forest)]
    [InlineData(WorldBiome.Hills)]
    [InlineData(WorldBiome.Shore)]
    public void TheSameSeedGivesTheSameTerrain(WorldBiome biome)
    {
        // The generators share one type table, so equal ids mean equal types.
        var types = DefaultVoxelTypes.Create();
        var a = new TerrainGenerator(99, types, biome);
        var b = new TerrainGenerator(99, types, biome);
        var other = new TerrainGenerator(100, types, biome);

        Assert.All(Sample, c => Assert.Equal(Ids(a.GenerateChunk(c)), Ids(b.GenerateChunk(c))));
        // A column generated whole matches its chunks generated one by one.
        var column = a.GenerateColumn(-3, 5);
        Assert.All(column, c => Assert.Equal(Ids(c), Ids(b.GenerateChunk(c.Coord))));
        // One differing chunk is enough. Demanding that all differ would be too strict, since a
        // chunk filled with a single material can be the same under both seeds.
        Assert.Contains(Sample, c => !Ids(a.GenerateChunk(c)).SequenceEqual(Ids(other.GenerateChunk(c))));
    }

    [Fact]
    public void TheLandHasBeachesSeaAndStoneWithOres()
    {
        var types = DefaultVoxelTypes.Create();
        var terrain = new TerrainGenerator(20240611, types);
        var counts = new Dictionary<string, int>();
        // Takes 12 by 12 columns, three chunks apart, which spreads 144 samples from -18 to 15 on
        // both axes and so over more varied land than a solid block of columns.
        for (int cz = -6; cz < 6; cz++)
            for (int cx = -6; cx < 6; cx++)
                foreach (var chunk in terrain.GenerateColumn(cx * 3, cz * 3))
                    for (int i = 0; i < VoxelIndex.Count; i++)
                    {
                        var name = chunk.GetVoxelType(i)?.Name;
                        if (name is not null) counts[name] = counts.GetValueOrDefault(name) + 1;
                    }
        foreach (var name in new[] { VoxelTypeNames.Grass, VoxelTypeNames.Sand, VoxelTypeNames.Water, VoxelTypeNames.Stone, VoxelTypeNames.CoalOre, VoxelTypeNames.IronOre, VoxelTypeNames.GoldOre, VoxelTypeNames.TreeBark, VoxelTypeNames.TreeLog, VoxelTypeNames.Foliage1, VoxelTypeNames.Foliage2, VoxelTypeNames.Foliage3 })
            Assert.True(counts.GetValueOrDefault(name) > 0, name + " is missing");
    }

    [Theory]
    [InlineData(WorldBiome.Meadows)]
    [InlineData(WorldBiome.Hills)]
    [InlineData(WorldBiome.Shore)]
    public void SurfaceHeightAgreesWithTheGeneratedColumns(WorldBiome biome)
    {
        // Trees near a chunk border are planted from the neighbour's height, so both must agree.
        var types = DefaultVoxelTypes.Create();
        var terrain = new TerrainGenerator(5, types, biome);
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            int x = random.Next(-5000, 5000), z = random.Next(-5000, 5000);
            int h = terrain.SurfaceHeight(x, z);
            // The shift rounds down and the mask stays within 0 to 15, for negative values too: x
            // = -17 gives chunk -2 and local 15, and -2 * 16 + 15 is -17 again. Division and
            // remainder would round toward zero and pick the wrong chunk.
            var column = terrain.GenerateColumn(x >> 4, z >> 4);
            // A column's list starts at the lowest layer, so MinLayer is subtracted to turn a
            // layer number, which may be negative, into a list index.
            VoxelType? At(int y) => column[(y >> 4) - WorldExtent.MinLayer].GetVoxelType(VoxelIndex.Of(x & 15, y & 15, z & 15));
            Assert.True(At(h) is { IsSolid: true }, $"no ground at {x}, {h}, {z}");
            // A solid block right above the surface is accepted if it is a tree trunk. Empty cells
            // and types that aren't solid pass as well.
            Assert.False(At(h + 1) is { IsSolid: true } t && !VoxelTypeNames.TreeTrunks.Contains(t.Name), $"ground above {x}, {h}, {z}");
        }
    }

    [Fact]
    public void SeveralTreesStandWithinAMinutesWalkOfTheSpawn()
    {
        using var world = TestWorlds.Inline();
        var spawn = SpawnSearch.Find(world);
        Assert.True(world.Terrain.SurfaceHeight((int)Math.Floor(spawn.X), (int)Math.Floor(spawn.Z)) > WorldExtent.SeaLevel);
        int trees = 0;
        // A minute at walking pace is a few hundred units; count trunks in a 60-unit radius.
        for (int z = -60; z <= 60; z++)
            for (int x = -60; x <= 60; x++)
            {
                // Cuts the square down to a circle: 3600 is 60 squared.
                if (x * x + z * z > 3600) continue;
                int wx = (int)spawn.X + x, wz = (int)spawn.Z + z;
                int ground = world.Terrain.SurfaceHeight(wx, wz);
                // The test never calls Update, so it asks for the chunk to be created on demand.
                // Looking just at the cell above the ground counts a trunk once, however tall it
                // is.
                var above = world.GetVoxelType(new VoxelCoord(wx, ground + 1, wz), createChunk: true);
                if (above is not null && VoxelTypeNames.TreeTrunks.Contains(above.Name)) trees++;
            }
        Assert.True(trees >= 5, "only " + trees + " trees near the spawn");
    }

    /// <summary>
    /// The type ids in voxel index order, which lets two chunks be compared cell by cell.
    /// </summary>
    private static byte[] Ids(Chunk c) => Enumerable.Range(0, VoxelIndex.Count).Select(i => c.GetTypeId(i)).ToArray();
}
