using System.Diagnostics;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// Microseconds the main thread spends on one save: copying the chunks changed in a second of play
/// at ten block breaks a second, each in a chunk of its own (the worst case), and handing them over.
/// </summary>
public sealed class WorldSnapshotFigure : IQuickFigure
{
    private const int ChangedChunks = 10;

    public string Name => "world.snapshot_main_thread_us";

    public string Unit => "us";

    public double Measure()
    {
        using var bench = new WorldBench();
        using var store = bench.Catalog.Create("Snapshot", VoxelsBench.Seed);
        for (int i = 0; i < 200; i++) WorldBench.Edit(store, new ChunkCoord(i % 20, i / 20, 1), i);
        store.Save(null, []);
        int round = 0;
        return VoxelsBench.Best(() =>
        {
            round++;
            for (int i = 0; i < ChangedChunks; i++) store.Record(new ChunkCoord((round + i) % 20, i, 1), round % 4096, 3);
            long start = Stopwatch.GetTimestamp();
            store.Save(WorldBench.Player(round), []);
            double us = VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start);
            store.Flush(TimeSpan.FromSeconds(30));
            return us;
        });
    }
}
