using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class RayCastTests
{
    // High enough to be open sky at this seed; the test clears the box anyway.
    private const int Sky = 56;

    [Theory]
    // across the +x border of chunk 0 into chunk 1
    [InlineData(10.5, 0.5, 3.5, 1, 0, 0, 16, 0, 3, -1, 0, 0)]
    // across the −x border at negative coordinates
    [InlineData(-10.5, 0.5, -0.5, -1, 0, 0, -17, 0, -1, 1, 0, 0)]
    // straight down across a chunk layer border, negative x and z
    [InlineData(-20.3, 6.5, -30.7, 0, -1, 0, -21, -10, -31, 0, 1, 0)]
    // diagonal across the corner where four chunk columns meet
    [InlineData(3.2, 2.5, 2.9, -1, -0.3, -1, -2, 1, -2, 1, 0, 0)]
    // along −z from inside chunk z = 0 into z = −1
    [InlineData(5.5, 1.5, 1.25, 0, 0, -1, 5, 1, -3, 0, 0, 1)]
    public void HitsTheFirstVoxelAndTheFaceItEnters(
        double ox, double oy, double oz, float dx, float dy, float dz,
        int vx, int vy, int vz, float nx, float ny, float nz)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-24, Sky - 12, -34), new VoxelCoord(20, WorldExtent.MaxY, 8));
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        var target = new VoxelCoord(vx, Sky + vy, vz);
        world.SetVoxel(target, stone);

        var ray = new WorldRay(new WorldVector(ox, Sky + oy, oz), new Vector3(dx, dy, dz));
        var hit = world.RayCast(ray, maxDistance: 40);

        Assert.True(hit.Hit);
        Assert.Equal(target, hit.Voxel);
        Assert.Equal(target.Center, hit.VoxelCenter);
        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal);
        Assert.Same(stone, hit.Type);
    }

    [Fact]
    public void StopsAtItsReachAndHonoursOpacityAndLayers()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-2, Sky - 2, -2), new VoxelCoord(14, Sky + 2, 2));
        world.SetVoxel(new VoxelCoord(4, Sky, 0), world.Types.Get(VoxelTypeNames.Glass));
        world.SetVoxel(new VoxelCoord(10, Sky, 0), world.Types.Get(VoxelTypeNames.Stone));
        var ray = new WorldRay(new WorldVector(0.5, Sky + 0.5, 0.5), Vector3.UnitX);

        Assert.Equal(4, world.RayCast(ray).Voxel.X);
        Assert.Equal(10, world.RayCast(ray, 20, minOpacity: 1).Voxel.X);
        Assert.False(world.RayCast(ray, 8, minOpacity: 1).Hit);
        Assert.False(world.RayCast(ray, 20, layerMask: ~(1 << world.Settings.TerrainLayer)).Hit);
    }

    [Fact]
    public void SkyAndUnloadedChunksMissUnlessAskedToCreateThem()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        var up = new WorldRay(new WorldVector(0.5, 70, 0.5), Vector3.UnitY);
        Assert.False(world.RayCast(up, 50).Hit);

        var far = new WorldRay(new WorldVector(5000.5, 60, 5000.5), -Vector3.UnitY);
        Assert.False(world.RayCast(far, 200).Hit);
        var created = world.RayCast(far, 200, createChunks: true);
        Assert.True(created.Hit);
        Assert.Equal(new Vector3(0, 1, 0), created.Normal);
    }
}
