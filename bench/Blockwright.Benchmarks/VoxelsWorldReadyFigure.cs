/*
 * Times three fresh worlds from construction to IsReady and returns the middle time, so one
 * unusually slow or fast run does not set the figure.
 */
using System.Diagnostics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Milliseconds from making a world to the end of its initial waiting phase at view distance 8 (worker threads).</summary>
public sealed class VoxelsWorldReadyFigure : IQuickFigure
{
    public string Name => "voxels.world_ready_vd8";

    public string Unit => "ms";

    public double Measure()
    {
        // An untimed smaller world goes first, so that one-time costs such as JIT compilation fall
        // largely outside the runs.
        using (VoxelsBench.ReadyWorld(viewDistance: 4)) { }
        var times = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            long start = Stopwatch.GetTimestamp();
            using var world = new VoxelWorld(new VoxelWorldSettings { Seed = VoxelsBench.Seed + run, ViewDistance = 8 });
            var spawn = SpawnSearch.Find(world);
            double t = 0;
            // The loop updates without pausing; t counts simulated frames of 1/60 s, not the time
            // that passed.
            while (!world.IsReady)
            {
                world.Update(spawn, t);
                t += 1 / 60.0;
            }
            times.Add(VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / 1000);
            if (run == 0) Console.Error.WriteLine($"  ({world.LoadedChunkCount} chunks loaded when ready)");
        }
        times.Sort();
        return times[1];
    }
}
