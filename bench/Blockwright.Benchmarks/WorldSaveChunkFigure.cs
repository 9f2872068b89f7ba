/*
 * Times a save together with the Flush that waits for it, then divides by the number of chunks.
 * The edits are recorded before the clock starts, so they are not part of the figure.
 */
using System.Diagnostics;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Microseconds per changed chunk from the hand-over to its commit being on the disk, in saves of 50 chunks.</summary>
public sealed class WorldSaveChunkFigure : IQuickFigure
{
    private const int ChunksPerSave = 50;

    public string Name => "world.save_changed_chunk";

    public string Unit => "us";

    public double Measure()
    {
        using var bench = new WorldBench();
        using var store = bench.Catalog.Create("Save", VoxelsBench.Seed);
        int round = 0;
        return VoxelsBench.Best(() =>
        {
            round++;
            // The layer cycles through eight values, so round 9 returns to the chunks of round 1,
            // with another salt.
            for (int i = 0; i < ChunksPerSave; i++) WorldBench.Edit(store, new ChunkCoord(i, round % 8, 0), round);
            long start = Stopwatch.GetTimestamp();
            store.Save(WorldBench.Player(round), []);
            store.Flush(TimeSpan.FromSeconds(30));
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / ChunksPerSave;
        });
    }
}
