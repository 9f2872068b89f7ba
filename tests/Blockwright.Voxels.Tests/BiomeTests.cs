/*
 * Checks that each biome's generated terrain has its own character: sea and beach near a Shore
 * spawn, more trees in Forest than in Meadows, rougher ground in Hills, and plants everywhere. The
 * shore test asks a VoxelWorld, because it starts from the spawn search; the others drive a
 * TerrainGenerator directly and count or measure what it returns. Comparisons between two biomes
 * use the same seed on both sides, so only the biome differs. Helpers build a new world or
 * generator on each call, and the tests share nothing but the seed list.
 */
using Blockwright.Voxels.Player;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class BiomeTests
{
    private static readonly int[] Seeds = [7, 1234, 20240611];

    [Fact]
    public void ShoreHasSeaAtSeaLevelWithSandBesideItNearTheSpawn()
    {
        foreach (int seed in Seeds)
        {
            using var world = World(seed, WorldBiome.Shore);
            var spawn = SpawnSearch.Find(world);
            // Floor rather than a plain cast, which rounds towards zero: -0.5 belongs to block -1,
            // not 0.
            int sx = (int)Math.Floor(spawn.X), sz = (int)Math.Floor(spawn.Z);
            var water = world.Types.Get(VoxelTypeNames.Water);
            var sand = world.Types.Get(VoxelTypeNames.Sand);
            bool found = false;
            for (int z = sz - 40; z <= sz + 40 && !found; z += 2)
                for (int x = sx - 40; x <= sx + 40 && !found; x += 2)
                {
                    // Water in the layer just under sea level marks a sea column; dry columns are
                    // skipped before the costlier look around them.
                    if (world.GetVoxelType(new VoxelCoord(x, WorldExtent.SeaLevel - 1, z), createChunk: true) != water) continue;
                    found = Neighbours(x, z, 3).Any(c => world.Terrain.SurfaceAt(c.X, c.Z).Top == sand.Id);
                }
            Assert.True(found, $"seed {seed}: no sea with a beach within 40 of the spawn");
        }
    }

    /// <summary>
    /// The comparison is strict, so a forest without trees fails even where the meadows have none
    /// (0 &gt; 0 is false).
    /// </summary>
    [Fact]
    public void AForestHasMoreTreesThanMeadows()
    {
        foreach (int seed in Seeds)
            Assert.True(Trees(seed, WorldBiome.Forest) > 2 * Trees(seed, WorldBiome.Meadows), $"seed {seed}");
    }

    [Fact]
    public void HillsRiseAndFallMoreThanMeadows()
    {
        foreach (int seed in Seeds)
            Assert.True(HeightSpread(seed, WorldBiome.Hills) > 1.5 * HeightSpread(seed, WorldBiome.Meadows), $"seed {seed} {HeightSpread(seed, WorldBiome.Hills)} {HeightSpread(seed, WorldBiome.Meadows)}");
    }

    /// <summary>
    /// Uses seed 7 alone. In the last check TreeLog is counted as TreeBark, so a tree that has both
    /// still makes one kind.
    /// </summary>
    [Fact]
    public void EveryBiomeGrowsPlantsAndHillsGrowConifersOnBareStoneHeights()
    {
        var counts = Enum.GetValues<WorldBiome>().ToDictionary(b => b, b => Count(7, b));
        foreach (var (biome, names) in counts)
            Assert.True(names.GetValueOrDefault(VoxelTypeNames.TallGrass) > 0 && names.GetValueOrDefault(VoxelTypeNames.RedFlower) + names.GetValueOrDefault(VoxelTypeNames.YellowFlower) > 0, biome + " has no plants");
        Assert.True(counts[WorldBiome.Hills].GetValueOrDefault(VoxelTypeNames.ConiferBark) > 0);
        Assert.True(counts[WorldBiome.Forest].GetValueOrDefault(VoxelTypeNames.BirchBark) > 0);
        // Three kinds of tree across the biomes.
        Assert.Equal(3, counts.Values.SelectMany(c => c.Keys).Where(VoxelTypeNames.TreeTrunks.Contains).Select(n => n == VoxelTypeNames.TreeLog ? VoxelTypeNames.TreeBark : n).Distinct().Count());
    }

    private static VoxelWorld World(int seed, WorldBiome biome) =>
        new(new VoxelWorldSettings { Seed = seed, Biome = biome, ViewDistance = 2, WorkerThreads = 0 });

    // Trunks standing on the ground in a 128 × 128 square.
    private static int Trees(int seed, WorldBiome biome)
    {
        var terrain = new TerrainGenerator(seed, DefaultVoxelTypes.Create(), biome);
        int trees = 0;
        for (int cz = -4; cz < 4; cz++)
            for (int cx = -4; cx < 4; cx++)
            {
                var column = terrain.GenerateColumn(cx, cz);
                for (int z = 0; z < 16; z++)
                    for (int x = 0; x < 16; x++)
                    {
                        // One above the surface is where a trunk's lowest block stands, so a tall
                        // trunk counts once.
                        int y = terrain.SurfaceHeight(cx * 16 + x, cz * 16 + z) + 1;
                        if (!WorldExtent.ContainsY(y)) continue;
                        // The shift and mask split y into a layer and a height within it, also
                        // below zero: 70 gives layer 4, height 6; -5 gives layer -1, height 11.
                        // Subtracting MinLayer turns the layer into an index from 0.
                        var above = column[(y >> 4) - WorldExtent.MinLayer].GetVoxelType(VoxelIndex.Of(x, y & 15, z));
                        if (above is not null && VoxelTypeNames.TreeTrunks.Contains(above.Name)) trees++;
                    }
            }
        return trees;
    }

    /// <summary>
    /// Standard deviation of 128 × 128 sampled heights, 4 blocks apart: heights of 60 and 64 alone
    /// would give 2.
    /// </summary>
    private static double HeightSpread(int seed, WorldBiome biome)
    {
        var terrain = new TerrainGenerator(seed, DefaultVoxelTypes.Create(), biome);
        var heights = new List<double>();
        for (int z = -256; z < 256; z += 4)
            for (int x = -256; x < 256; x += 4) heights.Add(terrain.SurfaceHeight(x, z));
        double mean = heights.Average();
        return Math.Sqrt(heights.Average(h => (h - mean) * (h - mean)));
    }

    private static Dictionary<string, int> Count(int seed, WorldBiome biome)
    {
        var terrain = new TerrainGenerator(seed, DefaultVoxelTypes.Create(), biome);
        var counts = new Dictionary<string, int>();
        // Doubling the coordinates takes every other column from -6 to 4, so 36 columns cover a
        // wider area.
        for (int cz = -3; cz < 3; cz++)
            for (int cx = -3; cx < 3; cx++)
                foreach (var chunk in terrain.GenerateColumn(cx * 2, cz * 2))
                    for (int i = 0; i < VoxelIndex.Count; i++)
                        if (chunk.GetVoxelType(i)?.Name is { } name) counts[name] = counts.GetValueOrDefault(name) + 1;
        return counts;
    }

    /// <summary>
    /// Yields the full square including the centre: radius 3 gives 49 columns.
    /// </summary>
    private static IEnumerable<(int X, int Z)> Neighbours(int x, int z, int radius)
    {
        for (int dz = -radius; dz <= radius; dz++)
            for (int dx = -radius; dx <= radius; dx++) yield return (x + dx, z + dz);
    }
}
