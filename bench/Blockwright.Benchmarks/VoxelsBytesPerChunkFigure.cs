using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Managed bytes per loaded chunk at view distance 8: the heap growth of a ready world over its chunk count.</summary>
public sealed class VoxelsBytesPerChunkFigure : IQuickFigure
{
    public string Name => "voxels.bytes_per_chunk";

    public string Unit => "bytes";

    public double Measure()
    {
        long before = GC.GetTotalMemory(forceFullCollection: true);
        using var world = VoxelsBench.ReadyWorld();
        // Let stragglers land so the loaded set is the settled one.
        for (int i = 0; i < 50 && world.PendingWork > 0; i++)
        {
            Thread.Sleep(2);
            world.Update(SpawnSearch.Find(world), 10 + i / 60.0);
        }
        long after = GC.GetTotalMemory(forceFullCollection: true);
        long counted = world.LoadedChunks.Sum(c => c.ManagedBytes);
        Console.Error.WriteLine($"  ({world.LoadedChunkCount} chunks; {counted / world.LoadedChunkCount} bytes each by the chunks' own count)");
        double perChunk = (after - before) / (double)world.LoadedChunkCount;
        GC.KeepAlive(world);
        return perChunk;
    }
}
