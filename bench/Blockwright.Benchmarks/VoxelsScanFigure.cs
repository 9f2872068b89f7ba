/*
 * Times a full box scan that looks for one family of voxel types. Measure turns the name test into
 * a table of flags once, so Scan pays only an array lookup per voxel instead of a string search.
 */
using System.Diagnostics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// Milliseconds for a 161 × 161 column scan of 46 heights around the player, reading every cell
/// (creating chunks if missing, all voxels), the shape of the developer's tree search.
/// </summary>
public sealed class VoxelsScanFigure : IQuickFigure
{
    public string Name => "voxels.scan_161x161x46";

    public string Unit => "ms";

    public double Measure()
    {
        using var world = VoxelsBench.ReadyWorld();
        var centre = VoxelWorld.VoxelCenter(SpawnSearch.Find(world));
        // The leading false moves each type up one place, so the first of Types.All sits at index
        // 1. Scan indexes this by type.Id and so relies on ids that follow that order.
        var isTree = world.Types.All.Select(t => t.Name.Contains("TreeGrass", StringComparison.Ordinal)).Prepend(false).ToArray();
        int trees = 0;
        double best = VoxelsBench.Best(() =>
        {
            long start = Stopwatch.GetTimestamp();
            trees = Scan(world, centre, isTree);
            return VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / 1000;
        });
        Console.Error.WriteLine($"  ({trees} foliage cells in the scan)");
        return best;
    }

    private static int Scan(VoxelWorld world, WorldVector c, bool[] isTree)
    {
        int trees = 0;
        // Both bounds are included, which gives 161 × 161 × 46 = 1,192,366 reads a scan.
        for (int x = -80; x <= 80; x++)
            for (int z = -80; z <= 80; z++)
                for (int y = -5; y <= 40; y++)
                {
                    var type = world.GetVoxelType(new WorldVector(c.X + x, c.Y + y, c.Z + z), createChunk: true);
                    if (type is not null && isTree[type.Id]) trees++;
                }
        return trees;
    }
}
