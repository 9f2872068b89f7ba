/*
 * Generates the same 400 surface chunks in every round on the calling thread, and Best keeps the
 * lowest mean microseconds per chunk.
 */
using System.Diagnostics;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Microseconds to generate one surface chunk (heights, terrain, ores and trees), one thread.</summary>
public sealed class VoxelsGenerateChunkFigure : IQuickFigure
{
    public string Name => "voxels.generate_chunk";

    public string Unit => "us";

    public double Measure()
    {
        var types = DefaultVoxelTypes.Create();
        var terrain = new TerrainGenerator(VoxelsBench.Seed, types);
        // This world only supplies surface heights for choosing coordinates; it shares the
        // generator's seed, so the chosen chunks match the terrain being generated.
        using var world = new VoxelWorld(new VoxelWorldSettings { Seed = VoxelsBench.Seed, WorkerThreads = 0 });
        // A spacing of 3 puts neighbouring samples 3 * 16 = 48 voxels apart, spreading them over
        // more terrain.
        var chunks = VoxelsBench.SurfaceChunks(world, 400, spacing: 3);
        return VoxelsBench.Best(() =>
        {
            long start = Stopwatch.GetTimestamp();
            foreach (var c in chunks) terrain.GenerateChunk(c);
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / chunks.Count;
        });
    }
}
