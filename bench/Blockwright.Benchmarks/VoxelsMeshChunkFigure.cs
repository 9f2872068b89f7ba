/*
 * Times the meshing of surface chunks from a generated world. An untimed pass runs first and
 * counts the faces for the printed note, then VoxelsBench.Best is given the timed pass, which
 * meshes the same list again and divides by its length.
 */
using System.Diagnostics;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Microseconds to mesh one generated surface chunk (padded copy, culled faces, ambient occlusion), one thread.</summary>
public sealed class VoxelsMeshChunkFigure : IQuickFigure
{
    public string Name => "voxels.mesh_chunk";

    public string Unit => "us";

    public double Measure()
    {
        using var world = VoxelsBench.ReadyWorld(viewDistance: 6);
        var chunks = VoxelsBench.SurfaceChunks(world, 120)
            .Select(world.GetChunk)
            .Where(c => c is { IsUniform: false })
            .Select(c => c!)
            .ToList();
        var mesher = new ChunkMesher(world.Types);
        var around = new ChunkSnapshot[27];
        long faces = 0;
        foreach (var c in chunks)
        {
            // The one array is passed for every chunk, so Build has to use it before the next call
            // refills it.
            world.GatherAround(c, around, share: false);
            faces += mesher.Build(around).FaceCount;
        }
        double best = VoxelsBench.Best(() =>
        {
            long start = Stopwatch.GetTimestamp();
            foreach (var c in chunks)
            {
                world.GatherAround(c, around, share: false);
                mesher.Build(around);
            }
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / chunks.Count;
        });
        // The lower bound of 1 keeps this integer division from throwing when no chunk passed the
        // filter.
        Console.Error.WriteLine($"  ({chunks.Count} surface chunks, {faces / Math.Max(1, chunks.Count)} faces each on average)");
        return best;
    }
}
