using System.Diagnostics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Shared set-up of the voxel figures: a world streamed around its spawn point.</summary>
internal static class VoxelsBench
{
    public const int Seed = 20240611;

    public static VoxelWorld ReadyWorld(int viewDistance = 8, int? workers = null)
    {
        var settings = new VoxelWorldSettings { Seed = Seed, ViewDistance = viewDistance };
        if (workers is int n) settings = new VoxelWorldSettings { Seed = Seed, ViewDistance = viewDistance, WorkerThreads = n };
        var world = new VoxelWorld(settings);
        var spawn = SpawnSearch.Find(world);
        double t = 0;
        while (!world.IsReady)
        {
            world.Update(spawn, t);
            t += 1 / 60.0;
            if (!world.IsReady) Thread.Sleep(0);
        }
        return world;
    }

    /// <summary>Chunks that hold the terrain surface at their centre column: the costly ones to build.</summary>
    public static List<ChunkCoord> SurfaceChunks(VoxelWorld world, int count, int spacing = 1)
    {
        var list = new List<ChunkCoord>();
        for (int r = 0; list.Count < count; r++)
        {
            for (int i = -r; i <= r && list.Count < count; i++)
            {
                foreach (var (cx, cz) in new[] { (i, -r), (i, r), (-r, i), (r, i) })
                {
                    if (r > 0 && Math.Abs(cx) != r && Math.Abs(cz) != r) continue;
                    int x = cx * spacing, z = cz * spacing;
                    int h = world.Terrain.SurfaceHeight(x * 16 + 8, z * 16 + 8);
                    var c = new ChunkCoord(x, h >> 4, z);
                    if (!list.Contains(c)) list.Add(c);
                    if (list.Count >= count) break;
                }
            }
        }
        return list;
    }

    /// <summary>
    /// Runs a measured round again and again for about <paramref name="seconds"/> and returns the
    /// best per-item figure. The first rounds run before the JIT has optimised the code (it waits
    /// a little before recompiling hot methods), so only the settled rounds count.
    /// </summary>
    public static double Best(Func<double> round, double seconds = 1.5)
    {
        var clock = Stopwatch.StartNew();
        double best = double.MaxValue;
        int rounds = 0;
        while (clock.Elapsed.TotalSeconds < seconds || rounds < 3)
        {
            double value = round();
            if (clock.Elapsed.TotalSeconds > seconds / 3) best = Math.Min(best, value);
            rounds++;
        }
        return best;
    }

    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
