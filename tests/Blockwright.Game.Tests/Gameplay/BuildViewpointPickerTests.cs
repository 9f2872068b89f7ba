using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class BuildViewpointPickerTests
{
    // A house-sized site standing on a stone floor, high in a cleared sky; the scene's viewpoint
    // is behind it on the +Z side, above and well back.
    private static readonly VoxelCoord SiteMin = new(0, 41, 0), SiteMax = new(5, 47, 5);
    private static readonly WorldVector Preferred = new(3, 50.5, 19);
    private const int Floor = 40;

    public enum Setting { OpenGround, TreeWallOnTheDefaultSide, EnclosedWithOneWindow, DefaultInsideAHill }

    [Theory]
    [InlineData(Setting.OpenGround)]
    [InlineData(Setting.TreeWallOnTheDefaultSide)]
    [InlineData(Setting.EnclosedWithOneWindow)]
    [InlineData(Setting.DefaultInsideAHill)]
    public void The_viewpoint_sees_the_build_where_it_can_and_never_stands_in_a_block(Setting setting)
    {
        using var world = SkyWorld();
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        var leaves = world.Types.Get(VoxelTypeNames.Foliage1);
        switch (setting)
        {
            case Setting.TreeWallOnTheDefaultSide:
                GameplayFixture.Fill(world, new(-12, Floor + 1, 10), new(18, 60, 11), leaves);
                break;
            case Setting.EnclosedWithOneWindow:
                GameplayFixture.Fill(world, new(-3, Floor + 1, -3), new(8, 51, 8), leaves);
                GameplayFixture.Fill(world, new(-2, Floor + 1, -2), new(7, 50, 7), null);
                GameplayFixture.Fill(world, new(8, 43, 1), new(8, 46, 4), null); // the window, on the +X side
                break;
            case Setting.DefaultInsideAHill:
                GameplayFixture.Fill(world, new(-26, Floor + 1, 12), new(26, 54, 26), stone);
                break;
        }

        var (position, blocked) = BuildViewpointPicker.Choose(world, SiteMin, SiteMax, Preferred);

        Assert.True(IsOpen(world, position), $"the camera at {position} stands in a block");
        switch (setting)
        {
            case Setting.OpenGround:
                Assert.Equal(Preferred, position);
                Assert.Equal(0, blocked);
                break;
            case Setting.TreeWallOnTheDefaultSide:
                Assert.Equal(0, blocked);
                Assert.True(position.Z < 10, $"{position} is still behind the wall");
                break;
            case Setting.DefaultInsideAHill:
                Assert.NotEqual(Preferred, position);
                Assert.Equal(0, blocked); // on the hill's brow or off to a side, but out of the stone
                break;
            case Setting.EnclosedWithOneWindow:
                Assert.InRange(blocked, 1, BuildViewpointPicker.SightLines - 1);
                Assert.True(position.X > 8, $"{position} does not look in through the window");
                break;
        }
    }

    [Fact]
    public void With_no_open_spot_at_all_the_scenes_own_viewpoint_is_kept()
    {
        using var world = SkyWorld();
        GameplayFixture.Fill(world, new(-26, Floor + 1, -26), new(26, 63, 26), world.Types.Get(VoxelTypeNames.Stone));

        var (position, blocked) = BuildViewpointPicker.Choose(world, SiteMin, SiteMax, Preferred);

        Assert.Equal(Preferred, position);
        Assert.Equal(BuildViewpointPicker.SightLines, blocked);
    }

    // Only the columns the fixture touches are loaded; everything above the floor is emptied.
    private static VoxelWorld SkyWorld()
    {
        var world = new VoxelWorld(new VoxelWorldSettings { Seed = 3, ViewDistance = 1, WorkerThreads = 0 });
        GameplayFixture.Fill(world, new(-26, Floor, -26), new(26, Floor, 26), world.Types.Get(VoxelTypeNames.Stone));
        GameplayFixture.Fill(world, new(-26, Floor + 1, -26), new(26, WorldExtent.MaxY, 26), null);
        return world;
    }

    private static bool IsOpen(VoxelWorld world, WorldVector at) => world.GetVoxelType(at) is null;
}
