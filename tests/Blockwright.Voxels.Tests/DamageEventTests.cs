/*
 * Checks the VoxelDamaged event: when it fires, what it carries, and that a handler can alter the
 * damage. Fixture clears a space high in a ready world and attaches a recorder; a test then sets
 * CaptureEvents if it wants reports, places voxels and damages them. The caller owns the returned
 * world and must dispose it.
 */
using System.Numerics;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class DamageEventTests
{
    /// <summary>
    /// Middle height of the cleared box, which spans 52 to 60, so only voxels placed by a test are
    /// in reach.
    /// </summary>
    private const int Sky = 56;

    private static (VoxelWorld World, List<(Chunk Chunk, int Index, int Damage, int HitPointsSeen)> Reports) Fixture()
    {
        var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-4, Sky - 4, -4), new VoxelCoord(4, Sky + 4, 4));
        var reports = new List<(Chunk, int, int, int)>();
        // Hit points are read inside the handler, because after the call they would already show
        // the damage.
        world.VoxelDamaged += (Chunk chunk, int index, ref int damage) => reports.Add((chunk, index, damage, chunk.GetHitPoints(index)));
        return (world, reports);
    }

    [Fact]
    public void EachHitReportsOnceBeforeTheDamageAndBreakingGivesTheDrop()
    {
        var (world, reports) = Fixture();
        using var _ = world;
        world.CaptureEvents = true;
        var log = world.Types.Get(VoxelTypeNames.TreeLog);
        var cell = new VoxelCoord(0, Sky, 0);
        world.SetVoxel(cell, log);
        var bag = new Inventory();
        var ray = new WorldRay(new WorldVector(0.5, Sky + 3.5, 0.5), -Vector3.UnitY);

        // One hit of strength 1 for each hit point, so the last one breaks the log. ToList makes
        // the hits happen here, before the reports are examined.
        var results = Enumerable.Range(0, log.HitPoints).Select(_ => world.Hit(ray, 1, bag)).ToList();

        Assert.Equal(log.HitPoints, reports.Count);
        // Each report saw the voxel as it was before that hit: full strength, then one less each time.
        Assert.Equal(Enumerable.Range(0, log.HitPoints).Select(i => log.HitPoints - i), reports.Select(r => r.HitPointsSeen));
        Assert.All(reports, r => Assert.Equal((cell.Chunk, cell.IndexInChunk, 1), (r.Chunk.Coord, r.Index, r.Damage)));
        Assert.Equal(HitOutcome.Broken, results[^1].Outcome);
        Assert.Null(world.GetVoxelType(cell));
        Assert.Equal(1f, bag.QuantityOf(world.Items.Find("Wood")!));
    }

    [Fact]
    public void AreaDamageReportsEveryVoxelItReaches()
    {
        var (world, reports) = Fixture();
        using var _ = world;
        world.CaptureEvents = true;
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        // Measured from the centre of the first cell, the others lie 1, 1 and about 1.41 away, all
        // within the radius of 1.5. The last has negative coordinates and so falls in another
        // chunk.
        var cells = new[] { new VoxelCoord(0, Sky, 0), new VoxelCoord(1, Sky, 0), new VoxelCoord(0, Sky + 1, 0), new VoxelCoord(-1, Sky, -1) };
        foreach (var c in cells) world.SetVoxel(c, stone);

        int damaged = world.DamageArea(new WorldVector(0.5, Sky + 0.5, 0.5), 1.5, 2);

        Assert.Equal(cells.Length, damaged);
        // Sorting both sides leaves the order of the reports open. The four indices differ, so
        // each cell lines up with its own report.
        Assert.Equal(cells.Select(c => (c.Chunk, c.IndexInChunk)).OrderBy(k => k.IndexInChunk),
            reports.Select(r => (r.Chunk.Coord, r.Index)).OrderBy(k => k.Index));
        Assert.All(reports, r => Assert.Equal(stone.HitPoints, r.HitPointsSeen));
        Assert.All(cells, c => Assert.Equal(stone.HitPoints - 2, world.GetVoxel(c.Center).HitPoints));
    }

    [Fact]
    public void NothingIsReportedWithCaptureOff()
    {
        var (world, reports) = Fixture();
        using var _ = world;
        world.SetVoxel(new VoxelCoord(0, Sky, 0), world.Types.Get(VoxelTypeNames.Dirt));

        // CaptureEvents is left off here. The damage must still take effect, as the missing voxel
        // shows at the end.
        world.DamageVoxel(new VoxelCoord(0, Sky, 0), 1);
        world.DamageArea(new WorldVector(0.5, Sky + 0.5, 0.5), 2, 100);

        Assert.Empty(reports);
        Assert.Null(world.GetVoxelType(new VoxelCoord(0, Sky, 0)));
    }

    [Fact]
    public void AHandlerCanChangeTheDamage()
    {
        var (world, _) = Fixture();
        using var __ = world;
        world.CaptureEvents = true;
        // Runs after the recorder, since handlers are called in the order they were added. The
        // zero written through ref is the damage then applied, so the glass survives a hit of 5.
        world.VoxelDamaged += (Chunk chunk, int index, ref int damage) => damage = 0;
        var cell = new VoxelCoord(0, Sky, 0);
        world.SetVoxel(cell, world.Types.Get(VoxelTypeNames.Glass));

        Assert.Equal(HitOutcome.None, world.DamageVoxel(cell, 5).Outcome);
        Assert.NotNull(world.GetVoxelType(cell));
    }
}
