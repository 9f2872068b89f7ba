/*
 * Times single voxel lookups by world position over a box centred on the spawn voxel. Walk does
 * the reads and returns how many found a voxel, which Measure keeps alive so that the work has a
 * visible result.
 */
using System.Diagnostics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Nanoseconds per voxel read at a world position, walking columns upwards through the loaded area.</summary>
public sealed class VoxelsReadWorldPositionFigure : IQuickFigure
{
    private const int Radius = 100, Low = -20, High = 40;

    public string Name => "voxels.read_world_position";

    public string Unit => "ns";

    public double Measure()
    {
        using var world = VoxelsBench.ReadyWorld();
        var centre = VoxelWorld.VoxelCenter(SpawnSearch.Find(world));
        // Both ends of each range are read, hence the + 1: 201 × 201 columns of 61 heights make
        // 2,464,461 reads, and this must match the loops in Walk.
        const double reads = (2.0 * Radius + 1) * (2.0 * Radius + 1) * (High - Low + 1);
        return VoxelsBench.Best(() =>
        {
            long start = Stopwatch.GetTimestamp();
            GC.KeepAlive(Walk(world, centre));
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) * 1000 / reads;
        });
    }

    private static int Walk(VoxelWorld world, WorldVector centre)
    {
        int found = 0;
        for (int x = -Radius; x <= Radius; x++)
            for (int z = -Radius; z <= Radius; z++)
                for (int y = Low; y <= High; y++)
                    if (world.GetVoxelType(new WorldVector(centre.X + x, centre.Y + y, centre.Z + z)) is not null) found++;
        return found;
    }
}
