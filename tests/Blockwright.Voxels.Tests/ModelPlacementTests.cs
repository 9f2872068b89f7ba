/*
 * Places models in cleared space and checks how they grow, when they report completion, how they
 * turn and what they are made of. Timed builds advance only as the test passes later times to the
 * world's Update, which makes the moment of completion exact. Builds without a positive duration
 * finish inside the call to Place. RecordingHooks passes the start of a placement on to the test.
 */
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class ModelPlacementTests
{
    private const int Sky = 50;

    [Theory]
    [InlineData(2.0)]
    [InlineData(0.75)]
    public void GrowsOverItsDurationAndCompletesExactlyAtTheEnd(double duration)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-8, Sky - 1, -8), new VoxelCoord(8, WorldExtent.MaxY, 8));
        // The world's clock need not be at zero once it is ready, so the times below count from
        // here.
        double start = world.Time;
        var completions = new List<double>();
        var model = world.Models.House;

        var build = world.Builds.Place(new WorldVector(0.5, Sky, 0.5), model, (float)duration, 0, 1, false, p => completions.Add(world.Time));

        var placedSeen = new List<int>();
        for (int step = 1; step <= 10; step++)
        {
            // Ten equal steps, the last one 1e-9 seconds short of the end, so that the build is
            // seen just before it completes. With a duration of 2 the first step is at start +
            // 0.2.
            world.Update(new WorldVector(0, 20, 0), start + duration * step / 10.0 - (step == 10 ? 1e-9 : 0));
            placedSeen.Add(build.PlacedVoxels);
        }
        Assert.Empty(completions);
        // The count never falls, is above zero after the first tenth and is still short of the
        // total just before the end.
        Assert.True(placedSeen.SequenceEqual(placedSeen.Order()) && placedSeen[0] > 0 && placedSeen[^1] < build.TotalVoxels);

        world.Update(new WorldVector(0, 20, 0), start + duration);
        world.Update(new WorldVector(0, 20, 0), start + duration + 1);

        // One entry means that the later update did not call back again, and its value that
        // completion came in the update at the end time itself.
        Assert.Equal([start + duration], completions);
        Assert.True(build.IsComplete);
        Assert.All(model.Voxels, v => Assert.Same(v.Type, world.GetVoxelType(build.Origin + v.Offset)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ANonPositiveDurationPlacesEverythingAtOnce(float duration)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-4, Sky - 1, -4), new VoxelCoord(4, WorldExtent.MaxY, 4));
        int calls = 0;
        ModelPlacement? started = null;
        // Set before Place, because an immediate build starts and ends within that call.
        world.Hooks = new RecordingHooks(p => started = p);

        var build = world.Builds.Place(new WorldVector(0.5, Sky, 0.5), world.Models.Well, duration, 0, 1, false, _ => calls++);

        Assert.Same(build, started);
        Assert.Equal(1, calls);
        Assert.True(build.IsComplete);
        Assert.Empty(world.Builds.Active);
        Assert.All(world.Models.Well.Voxels, v => Assert.Same(v.Type, world.GetVoxelType(build.Origin + v.Offset)));
    }

    /// <summary>
    /// A quarter turn of 90 degrees takes (x, z) to (z, -x), so (5, 0) lands on (0, -5); -90 takes
    /// it to (-z, x), so (1, 0) lands on (0, 1).
    /// </summary>
    [Theory]
    [InlineData(90, 5, 0, 0, 0, 0, -5)]
    [InlineData(180, 3, 0, 1, -3, 0, -1)]
    [InlineData(-90, 1, 0, 0, 0, 0, 1)]
    public void RotatesByQuarterTurnsAboutTheOrigin(float degrees, int x, int y, int z, int ex, int ey, int ez)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(-6, Sky - 1, -6), new VoxelCoord(6, WorldExtent.MaxY, 6));
        var glass = world.Types.Get(VoxelTypeNames.Glass);
        // With a single voxel in the model, one lookup is enough to tell where the turn took it.
        var model = new ModelDefinition("Marker", [new ModelVoxel(new VoxelCoord(x, y, z), glass)], 0);

        var build = world.Builds.Place(new WorldVector(0.5, Sky, 0.5), model, 0, degrees, 1, false, null);

        Assert.Same(glass, world.GetVoxelType(build.Origin + new VoxelCoord(ex, ey, ez)));
    }

    [Fact]
    public void TheHouseNeedsAboutAHundredBlocksAndTwentyWood()
    {
        using var world = TestWorlds.Inline();
        var house = world.Models.House;
        int wood = house.CountOf(VoxelTypeNames.Planks, VoxelTypeNames.TreeLog, VoxelTypeNames.TreeBark);
        Assert.Equal(20, wood);
        // Whatever is not one of the three wood types counts as a block here.
        Assert.InRange(house.Voxels.Count - wood, 90, 110);
        Assert.NotNull(world.Items.Find("House")?.Model);
    }

    /// <summary>
    /// Only the start of a placement matters to these tests; the other members are empty because
    /// the interface demands them.
    /// </summary>
    private sealed class RecordingHooks(Action<ModelPlacement> started) : IWorldHooks
    {
        public void HitActionEnded(VoxelHitResult result) { }

        public void WorldReady() { }

        public void ModelPlacementStarted(ModelPlacement placement) => started(placement);
    }
}
