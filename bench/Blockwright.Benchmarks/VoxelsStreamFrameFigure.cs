using System.Diagnostics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// Longest main-thread world update, in milliseconds, while the player runs in a straight line at
/// 8 units a second for 30 simulated seconds (60 frames a second) into new terrain at view
/// distance 8. Frames are paced at a few real milliseconds, so the workers stay busy.
/// </summary>
public sealed class VoxelsStreamFrameFigure : IQuickFigure
{
    private const double RealFrameMs = 2.5;

    public string Name => "voxels.stream_frame_max";

    public string Unit => "ms";

    public double Measure()
    {
        using var world = VoxelsBench.ReadyWorld();
        var position = SpawnSearch.Find(world);
        double time = 1, longest = 0, total = 0;
        var pace = Stopwatch.StartNew();
        int frames = 30 * 60;
        int gcBefore = GC.CollectionCount(0), overOneMs = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            position += new WorldVector(8.0 / 60, 0, 0);
            time += 1.0 / 60;
            long start = Stopwatch.GetTimestamp();
            world.Update(position, time);
            double ms = VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / 1000;
            longest = Math.Max(longest, ms);
            if (ms > 1) overOneMs++;
            total += ms;
            while (pace.Elapsed.TotalMilliseconds < (frame + 1) * RealFrameMs) Thread.SpinWait(50);
        }
        Console.Error.WriteLine($"  ({overOneMs} frames over 1 ms, {GC.CollectionCount(0) - gcBefore} gen0 collections, mean {total / frames:0.000} ms, {world.LoadedChunkCount} chunks loaded at the end, {world.PendingWork} jobs pending)");
        return longest;
    }
}
