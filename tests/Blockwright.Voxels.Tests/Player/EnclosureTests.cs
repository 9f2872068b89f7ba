/*
 * Checks that solid voxels appearing where the player stands leave it beside them, not buried in
 * them. Each test builds its own PlayerArena, whose player starts at (0.5, 41, 0.5), fills that
 * cell with a model or loose blocks, runs the host so the player can be moved, and then reads the
 * body's position.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class EnclosureTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_model_built_around_the_player_leaves_it_standing_beside_the_model_where_the_model_was_put(float buildSeconds)
    {
        using var arena = new PlayerArena();
        var world = arena.World;
        var at = new WorldVector(0.5, PlayerArena.Floor + 1, 0.5);
        var placement = world.Builds.Place(at, world.Models.House, buildSeconds, 90, 1, fitToTerrain: false, null);
        // The extra half second gives the body frames to be moved after the last block; with
        // buildSeconds 0 it is all the time that runs.
        arena.Host.RunFor(buildSeconds + 0.5);

        Assert.True(placement.IsComplete);
        Assert.Equal(VoxelCoord.Containing(at), placement.Origin);
        Assert.Equal(90, placement.RotationDegrees);
        var body = arena.Player.Body;
        Assert.False(body.Overlaps(placement.Min, placement.Max));
        Assert.False(body.OverlapsSolid(world));
        Assert.True(arena.Player.OnGround);
        Assert.Equal(PlayerArena.Floor + 1, body.Position.Y, 3);
        // Beside it, not far off: the nearest spot out of the model's box.
        int outX = Math.Max(placement.Min.X - (int)Math.Floor(body.Position.X), (int)Math.Floor(body.Position.X) - placement.Max.X);
        int outZ = Math.Max(placement.Min.Z - (int)Math.Floor(body.Position.Z), (int)Math.Floor(body.Position.Z) - placement.Max.Z);
        // Each value counts cells from the box along one axis, and is zero or less within its
        // span: a box starting at 0 and a body in cell -1 give 0 - (-1) = 1. A maximum of 1 means
        // touching the box.
        Assert.Equal(1, Math.Max(outX, outZ));
    }

    [Fact]
    public void A_block_set_where_the_player_stands_moves_the_player_to_the_nearest_free_spot()
    {
        using var arena = new PlayerArena();
        var world = arena.World;
        world.SetVoxel(new VoxelCoord(0, PlayerArena.Floor + 1, 0), arena.Stone, playSound: false);
        world.SetVoxel(new VoxelCoord(0, PlayerArena.Floor + 2, 0), arena.Stone, playSound: false);
        arena.Host.StepFrames(3);

        var body = arena.Player.Body;
        Assert.False(body.OverlapsSolid(world));
        Assert.Equal(PlayerArena.Floor + 1, body.Position.Y, 3); // beside the pillar, not on top of it
        // The sum is 1 only for the four cells that share a side with (0, 0); a corner cell such
        // as (1, 1) gives 2.
        Assert.Equal(1, Math.Abs(Math.Floor(body.Position.X)) + Math.Abs(Math.Floor(body.Position.Z)));
    }
}
