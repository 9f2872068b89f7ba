/*
 * Checks single-voxel placement: the cell chosen from a ray hit, and the refusal above the world's
 * top. The first test aims at a lone stone from each of six sides and feeds the hit's centre and
 * normal back into PlaceVoxel.
 */
using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class PlacementTests
{
    private const int Sky = 56;

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, -1)]
    public void PlacingAtHalfANormalFromTheHitCentreFillsTheCellInFront(int nx, int ny, int nz)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-20, Sky - 4, -4), new VoxelCoord(-12, Sky + 4, 4));
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        var glass = world.Types.Get(VoxelTypeNames.Glass);
        // x = -16 and z = 0 are the low edges of their chunks, so the -X and -Z cases place into a
        // neighbouring chunk.
        var target = new VoxelCoord(-16, Sky, 0);
        world.SetVoxel(target, stone);
        var from = target.Center + new WorldVector(nx, ny, nz) * 3;
        var hit = world.RayCast(new WorldRay(from, new Vector3(-nx, -ny, -nz)));
        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal);

        // This point lies exactly on the shared face. For normal -X it is -15.5 - 0.5 = -16, which
        // plain flooring would assign to the stone itself, yet the glass must land in cell -17.
        world.PlaceVoxel(hit.VoxelCenter + hit.NormalVector * 0.5, glass, playSound: false);

        Assert.Same(stone, world.GetVoxelType(target));
        Assert.Same(glass, world.GetVoxelType(target + new VoxelCoord(nx, ny, nz)));
    }

    [Fact]
    public void PlacingOutsideTheWorldsHeightIsRefusedWithALogLine()
    {
        // Captured is inspected below, so capture is switched on before the world gets the log.
        var log = new Blockwright.Engine.App.GameLog { CaptureEnabled = true };
        using var world = new VoxelWorld(new VoxelWorldSettings { WorkerThreads = 0, ViewDistance = 1 }, log);

        Assert.False(world.PlaceVoxel(new WorldVector(0, WorldExtent.MaxY + 1, 0), world.Types.Get(VoxelTypeNames.Stone)));
        Assert.Single(log.Captured, e => e.Level == Blockwright.Engine.App.LogLevel.Warning);
    }
}
