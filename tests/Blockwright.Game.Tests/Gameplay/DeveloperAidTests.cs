/*
 * Tests two aids for developers: NearestTrees, which logs the closest trees, and DebugPosition,
 * which reads the voxel at a marker. The search tests mark voxels as glass around a finder at a
 * fixed place, run the search and compare the logged lines in full. The marker test gives a probe
 * the component, lets two frames pass and examines the object the component has moved to.
 */
using System.Numerics;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class DeveloperAidTests
{
    // The finder stands in the open air; "Glass" marks the voxels it should take for trees.
    private static (GameplayFixture F, VoxelWorld World, NearestTrees Finder) CreateFinder(int maxTrees)
    {
        var f = new GameplayFixture();
        var engine = f.AddWorld();
        var finderObject = f.Runtime.CreateObject("Finder");
        // The centre of voxel (0, 45, 0). Offsets to other voxel centres are then whole numbers,
        // so the distances can be worked out by hand.
        finderObject.Transform.Position = new Vector3(0.5f, 45.5f, 0.5f);
        var finder = finderObject.AddComponent<NearestTrees>(n => { n.treeTypeKeywords = new[] { "Glass" }; n.maxTrees = maxTrees; });
        return (f, engine.World, finder);
    }

    /// <summary>
    /// The height counts from the finder's own 45; dx and dz are plain world coordinates, which
    /// equal the offsets because the finder stands in column (0, 0).
    /// </summary>
    private static void Mark(VoxelWorld world, int dx, int dy, int dz) =>
        world.SetVoxel(new VoxelCoord(dx, 45 + dy, dz), world.Types.Get(VoxelTypeNames.Glass), playSound: false);

    /// <summary>
    /// Keeps the messages that mention trees, in the order logged, so that other log output cannot
    /// upset the comparison.
    /// </summary>
    private static List<string> Lines(GameplayFixture f) =>
        f.Runtime.Log.Captured.Select(e => e.Message).Where(m => m.Contains("tree", StringComparison.OrdinalIgnoreCase)).ToList();

    [Fact]
    public void The_radius_is_inclusive_and_only_the_lowest_marked_voxel_of_a_column_counts()
    {
        var (f, world, finder) = CreateFinder(maxTrees: 10);
        Mark(world, 80, 0, 0);   // exactly 80.0 away
        Mark(world, 80, 0, 4);   // 80.1 away
        Mark(world, -80, -5, 0); // 80.16 away, below one that would be in range
        Mark(world, -80, 0, 0);
        // The column at x -80 is judged by its lowest mark, the root of 6425 or 80.16 away, so the
        // mark above it at exactly 80 is lost with it. That leaves the first mark alone.
        finder.FindNearestTrees();
        Assert.Equal(new[] { "Found 1 nearest trees:", "1. Tree at (80.5, 45.5, 0.5) – distance: 80.0m" }, Lines(f));
    }

    [Fact]
    public void Only_the_nearest_few_are_reported_nearest_first_and_an_empty_search_says_so()
    {
        var (f, world, finder) = CreateFinder(maxTrees: 3);
        finder.FindNearestTrees();
        Assert.Equal(new[] { "No trees found within 80m" }, Lines(f));

        // Drops the line of the empty search, which would otherwise head the next comparison.
        f.Runtime.Log.ClearCaptured();
        Mark(world, 0, 0, 9);
        Mark(world, 6, 0, 0);
        Mark(world, 0, -3, -4);
        Mark(world, 7, 0, 0);
        // The marks are 9, 6, 5 (3 down and 4 across) and 7 away; with room for three, the 9 falls
        // out and the rest are sorted.
        finder.FindNearestTrees();
        Assert.Equal(new[]
        {
            "Found 3 nearest trees:",
            "1. Tree at (0.5, 42.5, -3.5) – distance: 5.0m",
            "2. Tree at (6.5, 45.5, 0.5) – distance: 6.0m",
            "3. Tree at (7.5, 45.5, 0.5) – distance: 7.0m",
        }, Lines(f));
    }

    [Theory]
    [InlineData("VoxelTreeGrass2", true)]
    [InlineData("BigTreeGrass2Leaves", true)]
    [InlineData("treegrass2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Tree_voxels_are_recognised_by_a_case_sensitive_part_of_their_name(string? name, bool expected)
    {
        // No keywords are set here, so the component's defaults decide. A null or empty name must
        // give false and not throw.
        var finder = new GameplayFixture().Runtime.CreateObject("Finder").AddComponent<NearestTrees>();
        Assert.Equal(expected, finder.IsTreeVoxel(name));
    }

    [Fact]
    public void The_debug_marker_moves_onto_a_small_cube_and_reads_the_voxel_under_it()
    {
        using var f = new GameplayFixture();
        var world = f.AddWorld().World;
        world.SetVoxel(new VoxelCoord(3, 42, 5), world.Types.Get(VoxelTypeNames.Planks), playSound: false);
        var probe = f.Runtime.CreateObject("Probe");
        probe.Transform.Position = new Vector3(3.5f, 42.5f, 5.5f);
        probe.AddComponent<DebugPosition>();
        f.Host.StepFrames(2);

        Assert.Null(probe.GetComponent<DebugPosition>());
        var marker = f.Runtime.FindObject(DebugPosition.MarkerName)!;
        Assert.Equal(new Vector3(0.3f), marker.Transform.LocalScale);
        var debug = marker.GetComponent<DebugPosition>()!;
        Assert.Equal((3, 10, 5), (debug.px, debug.py, debug.pz)); // y 42 is 10 into the chunk at 32
        // Within the chunk x counts by 1, z by 16 and y by 256, so the index is 3 + 80 + 2560 =
        // 2643.
        Assert.Equal(3 + 5 * 16 + 10 * 256, debug.voxelIndex);
        Assert.Equal(VoxelTypeNames.Planks, debug.type!.Name);
        Assert.Equal(1, debug.hasContent);
        // The component has moved and not multiplied: the marker's is the one left in the scene.
        Assert.Single(f.Runtime.FindComponents<DebugPosition>());
    }
}
