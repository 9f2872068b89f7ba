/*
 * Checks the choice of a camera position for watching a build, by calling
 * BuildViewpointPicker.Choose directly on a small voxel world. Choose takes the world, the cells
 * of the model and the preferred position, and returns a position with the number of model cells
 * hidden from it. Each setting starts from the same cleared sky over a stone floor and adds its
 * own obstacles before the call. The answer is judged by the side it lies on and by the hidden
 * count, so other good positions on that side pass too.
 */
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class BuildViewpointPickerTests
{
    // A house-sized site standing on a stone floor, high in a cleared sky; the scene's viewpoint
    // is behind it on the +Z side, above and well back.
    private static readonly VoxelCoord SiteMin = new(0, 41, 0), SiteMax = new(5, 47, 5);
    /// <summary>
    /// Centred on the site, whose cells span X 0 to 6, and 13 beyond its +Z face at 6.
    /// </summary>
    private static readonly WorldVector Preferred = new(3, 50.5, 19);
    private const int Floor = 40;
    /// <summary>
    /// Both corners belong to the site: X and Z run from 0 to 5 and Y from 41 to 47, which makes
    /// 252 cells.
    /// </summary>
    private const int SiteCells = 6 * 7 * 6;

    public enum Setting { OpenGround, TreeWallOnTheDefaultSide, TreeInsideTheSite, EnclosedWithOneWindow, DefaultInsideAHill }

    [Theory]
    [InlineData(Setting.OpenGround)]
    [InlineData(Setting.TreeWallOnTheDefaultSide)]
    [InlineData(Setting.TreeInsideTheSite)]
    [InlineData(Setting.EnclosedWithOneWindow)]
    [InlineData(Setting.DefaultInsideAHill)]
    public void The_viewpoint_sees_the_build_where_it_can_and_never_stands_in_a_block(Setting setting)
    {
        using var world = SkyWorld();
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        var leaves = world.Types.Get(VoxelTypeNames.Foliage1);
        var model = Cells(SiteMin, SiteMax);
        switch (setting)
        {
            case Setting.TreeWallOnTheDefaultSide:
                // Reaches from the floor to above the viewpoint's height of 50.5 and well past the
                // site on both sides, so the straight view is fully blocked.
                GameplayFixture.Fill(world, new(-12, Floor + 1, 10), new(18, 60, 11), leaves);
                break;
            case Setting.TreeInsideTheSite:
                // The model is a floor and a far corner post; a crown hangs inside its box, over the
                // floor's edge on the default side.
                model = Cells(SiteMin, SiteMax with { Y = SiteMin.Y }).Concat(Cells(SiteMin, SiteMin with { Y = SiteMax.Y })).ToHashSet();
                // These leaves fill Z 5 from Y 43 up: inside the model's box, but not among its
                // cells. They must count as an obstacle although they stand within the site.
                GameplayFixture.Fill(world, new(0, SiteMin.Y + 2, 5), new(5, SiteMax.Y, 5), leaves);
                break;
            case Setting.EnclosedWithOneWindow:
                // A solid block first, then hollowed out by the next line, which leaves walls and
                // a roof one cell thick with two cells of air around the site.
                GameplayFixture.Fill(world, new(-3, Floor + 1, -3), new(8, 51, 8), leaves);
                GameplayFixture.Fill(world, new(-2, Floor + 1, -2), new(7, 50, 7), null);
                GameplayFixture.Fill(world, new(8, 43, 1), new(8, 46, 4), null); // the window, on the +X side
                break;
            case Setting.DefaultInsideAHill:
                // The hill fills Z 12 to 26 up to Y 54, so the preferred position at (3, 50.5, 19)
                // is inside stone.
                GameplayFixture.Fill(world, new(-26, Floor + 1, 12), new(26, 54, 26), stone);
                break;
        }

        var (position, hidden) = BuildViewpointPicker.Choose(world, model, Preferred);

        // Holds for all five settings, before the checks of each one.
        Assert.True(IsOpen(world, position), $"the camera at {position} stands in a block");
        switch (setting)
        {
            case Setting.OpenGround:
                // With nothing in the way the preferred position comes back unchanged, not just a
                // similar one.
                Assert.Equal(Preferred, position);
                Assert.Equal(0, hidden);
                break;
            case Setting.TreeWallOnTheDefaultSide:
                Assert.Equal(0, hidden);
                Assert.True(position.Z < 10, $"{position} is still behind the wall");
                break;
            case Setting.TreeInsideTheSite:
                Assert.Equal(0, hidden);
                Assert.True(position.Z < SiteMax.Z, $"{position} looks at the build through the crown");
                break;
            case Setting.DefaultInsideAHill:
                Assert.NotEqual(Preferred, position);
                Assert.Equal(0, hidden); // from another side, over the top, or the brow of the hill
                break;
            case Setting.EnclosedWithOneWindow:
                // A window of four by four cells shows part of the model: at least one cell is
                // hidden, and at least one is seen.
                Assert.InRange(hidden, 1, model.Count - 1);
                // The +X wall is the cell from X 8 to 9. As the position is also open, it is in
                // the window or beyond that wall.
                Assert.True(position.X > 8, $"{position} does not look in through the window");
                break;
        }
    }

    [Fact]
    public void With_no_open_spot_at_all_the_scenes_own_viewpoint_is_kept()
    {
        using var world = SkyWorld();
        // Stone fills all the air around the site, preferred position included, so there is no
        // open place to move to.
        GameplayFixture.Fill(world, new(-26, Floor + 1, -26), new(26, 63, 26), world.Types.Get(VoxelTypeNames.Stone));

        var (position, hidden) = BuildViewpointPicker.Choose(world, Cells(SiteMin, SiteMax), Preferred);

        Assert.Equal(Preferred, position);
        // Staying put is reported honestly: all 252 cells are hidden.
        Assert.Equal(SiteCells, hidden);
    }

    // Only the columns the fixture touches are loaded; everything above the floor is emptied.
    private static VoxelWorld SkyWorld()
    {
        var world = new VoxelWorld(new VoxelWorldSettings { Seed = 3, ViewDistance = 1, WorkerThreads = 0 });
        GameplayFixture.Fill(world, new(-26, Floor, -26), new(26, Floor, 26), world.Types.Get(VoxelTypeNames.Stone));
        // Runs after the floor is laid and starts one cell above it, so the floor stays.
        GameplayFixture.Fill(world, new(-26, Floor + 1, -26), new(26, WorldExtent.MaxY, 26), null);
        return world;
    }

    /// <summary>
    /// Both corners are included. A set also keeps shared cells single: the floor of 36 and the
    /// post of 7 in the crown setting share a corner and make 42.
    /// </summary>
    private static HashSet<VoxelCoord> Cells(VoxelCoord min, VoxelCoord max)
    {
        var cells = new HashSet<VoxelCoord>();
        for (int y = min.Y; y <= max.Y; y++)
            for (int z = min.Z; z <= max.Z; z++)
                for (int x = min.X; x <= max.X; x++)
                    cells.Add(new VoxelCoord(x, y, z));
        return cells;
    }

    /// <summary>
    /// Air has no voxel type, so null means the camera can stand there.
    /// </summary>
    private static bool IsOpen(VoxelWorld world, WorldVector at) => world.GetVoxelType(at) is null;
}
