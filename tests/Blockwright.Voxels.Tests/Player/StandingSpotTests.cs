using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class StandingSpotTests
{
    [Fact]
    public void The_nearest_spot_is_the_closest_free_cell_on_solid_ground_and_a_box_to_avoid_is_stood_beside()
    {
        using var arena = new PlayerArena();
        var world = arena.World;
        int y = PlayerArena.Floor + 1;
        // A closed stone cell around (0, y, 0), two high, with a lid.
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = 0; dy <= 2; dy++)
                    if (dx != 0 || dz != 0 || dy == 2) world.SetVoxel(new VoxelCoord(dx, y + dy, dz), arena.Stone, playSound: false);

        Assert.True(StandingSpots.CanStand(world, 0, y, 0)); // inside the cell: free, if shut in
        Assert.Equal(new WorldVector(0.5, y, 0.5), StandingSpots.Nearest(world, new VoxelCoord(0, y, 0), 8));

        // Told to keep out of the cell's box: the nearest spot beside it, on the floor, not on its lid.
        var beside = StandingSpots.Nearest(world, new VoxelCoord(0, y, 0), 8, (new VoxelCoord(-1, y, -1), new VoxelCoord(1, y + 2, 1)))!.Value;
        Assert.Equal(y, beside.Y);
        Assert.Equal(2, Math.Max(Math.Abs(Math.Floor(beside.X)), Math.Abs(Math.Floor(beside.Z))));
        Assert.True(Math.Abs(Math.Floor(beside.X)) + Math.Abs(Math.Floor(beside.Z)) == 2); // straight out, not at a corner

        // A spot over a hole or under a low ceiling is no spot.
        world.SetVoxel(new VoxelCoord(5, PlayerArena.Floor, 5), null, playSound: false);
        world.SetVoxel(new VoxelCoord(6, y + 1, 6), arena.Stone, playSound: false);
        Assert.False(StandingSpots.CanStand(world, 5, y, 5));
        Assert.False(StandingSpots.CanStand(world, 6, y, 6));
        Assert.True(StandingSpots.CanStand(world, 7, y, 7));
    }

    [Fact]
    public void Open_ground_has_nothing_at_all_over_it_not_a_leaf_and_not_water()
    {
        using var arena = new PlayerArena();
        var world = arena.World;
        int ground = PlayerArena.Floor;
        Assert.True(StandingSpots.IsOpenGround(world, 0, ground, 0));

        world.SetVoxel(new VoxelCoord(4, ground + 9, 3), world.Types.Get(VoxelTypeNames.Foliage1), playSound: false); // over a neighbour
        Assert.False(StandingSpots.IsOpenGround(world, 3, ground, 3));
        world.SetVoxel(new VoxelCoord(-4, ground + 1, -4), world.Types.Get(VoxelTypeNames.Water), playSound: false);
        Assert.False(StandingSpots.IsOpenGround(world, -4, ground, -4));
        world.SetVoxel(new VoxelCoord(6, ground, 0), null, playSound: false);
        Assert.False(StandingSpots.IsOpenGround(world, 6, ground, 0)); // no ground
    }
}
