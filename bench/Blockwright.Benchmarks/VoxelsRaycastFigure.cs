/*
 * Times ray casts from points scattered around the spawn. The 4,096 rays are built before the
 * clock starts, so the timed loop holds only the casts and the hit count.
 */
using System.Diagnostics;
using System.Numerics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Microseconds per ray cast of 8 units through open air (the full length, the costliest case).</summary>
public sealed class VoxelsRaycastFigure : IQuickFigure
{
    public string Name => "voxels.raycast_8m";

    public string Unit => "us";

    public double Measure()
    {
        using var world = VoxelsBench.ReadyWorld();
        var spawn = SpawnSearch.Find(world);
        var random = new Random(5);
        var rays = new WorldRay[4096];
        for (int i = 0; i < rays.Length; i++)
        {
            // The fixed seed repeats the same offsets in each run: up to 30 units either side of
            // the spawn, at heights from 52 to 54.
            var origin = new WorldVector(spawn.X + random.NextDouble() * 60 - 30, 52 + random.NextDouble() * 2, spawn.Z + random.NextDouble() * 60 - 30);
            var dir = Vector3.Normalize(new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 0.2f - 0.1f, (float)random.NextDouble() * 2 - 1));
            rays[i] = new WorldRay(origin, dir);
        }
        int hits = 0;
        double best = VoxelsBench.Best(() =>
        {
            long start = Stopwatch.GetTimestamp();
            foreach (var ray in rays)
                if (world.RayCast(ray, 8).Hit) hits++;
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / rays.Length;
        });
        // Using the count after the loop keeps the casts' results from looking unused to the JIT.
        GC.KeepAlive(hits);
        return best;
    }
}
