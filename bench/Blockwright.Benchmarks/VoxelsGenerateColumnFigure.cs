using System.Diagnostics;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// Microseconds to generate one whole 16 × 16 column, all its layers (heights, biome, caves, ores,
/// trees and plants), one thread: what a player waits for per column of new land.
/// </summary>
public sealed class VoxelsGenerateColumnFigure : IQuickFigure
{
    public string Name => "voxels.generate_column";

    public string Unit => "us";

    public double Measure()
    {
        var types = DefaultVoxelTypes.Create();
        var terrain = new TerrainGenerator(VoxelsBench.Seed, types);
        var columns = new List<(int X, int Z)>();
        for (int z = -10; z < 10; z++)
            for (int x = -10; x < 10; x++) columns.Add((x * 3, z * 3));
        return VoxelsBench.Best(() =>
        {
            long start = Stopwatch.GetTimestamp();
            foreach (var (x, z) in columns) terrain.GenerateColumn(x, z);
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / columns.Count;
        });
    }
}
