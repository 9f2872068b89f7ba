/*
 * Moves the player with held keys and checks where collision leaves its body. Each test builds its
 * obstacle from z -8 to 8, the full width of the arena's floor, so that it cannot be walked round,
 * then faces the player along +X and holds W.
 */
using Blockwright.Engine.Input;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class PlayerMovementTests
{
    // Dropped from high up while walking into a one-voxel wall, at steady frame rates and through
    // stalls far longer than a frame: the body lands on the floor, stops flush at the wall, and is
    // never inside a solid voxel on the way.
    [Theory]
    [InlineData(1.0 / 60, false)]
    [InlineData(0.25, true)]
    [InlineData(2.0, true)]
    public void The_player_lands_on_the_floor_and_cannot_walk_through_a_wall(double frameSeconds, bool sprint)
    {
        using var arena = new PlayerArena();
        for (int y = PlayerArena.Floor + 1; y <= PlayerArena.Floor + 16; y++)
            for (int z = -8; z <= 8; z++)
                arena.World.SetVoxel(new VoxelCoord(3, y, z), arena.Stone, playSound: false);
        arena.Player.Teleport(new WorldVector(0.5, PlayerArena.Floor + 12, 0.5));
        arena.FaceEast();
        arena.Runtime.Input.SetKey(Key.W, true);
        arena.Runtime.Input.SetKey(Key.LeftShift, sprint);
        arena.Host.FrameSeconds = frameSeconds;

        // Capping the divisor at 0.25 gives the two-second case 16 steps instead of 2; at 1/60
        // there are 240.
        for (int frame = 0; frame < 4 / Math.Min(frameSeconds, 0.25); frame++)
        {
            arena.Host.Step();
            // Checked after each step, since a body that passed through a voxel and came out again
            // could still end in the right place.
            Assert.False(arena.Player.Body.OverlapsSolid(arena.World));
        }

        var feet = arena.Player.Body.Position;
        Assert.Equal(PlayerArena.Floor + 1, feet.Y, 9);
        Assert.True(arena.Player.OnGround);
        // Position.X is the body's middle, so half the width is added to get its leading edge,
        // which may stop up to 0.01 short of the wall's face at x = 3.
        Assert.InRange(feet.X + arena.Player.Body.Width / 2, 2.99, 3.0);
        Assert.Equal(0.5, feet.Z, 3);
    }

    [Fact]
    public void Jumping_climbs_a_one_block_step_but_not_a_two_block_wall()
    {
        using var arena = new PlayerArena();
        int ground = PlayerArena.Floor + 1;
        for (int z = -8; z <= 8; z++)
        {
            // The step is one block high from x = 3 on; two more blocks on top of it at x = 6 make
            // the wall.
            for (int x = 3; x <= 8; x++) arena.World.SetVoxel(new VoxelCoord(x, ground, z), arena.Stone, playSound: false);
            arena.World.SetVoxel(new VoxelCoord(6, ground + 1, z), arena.Stone, playSound: false);
            arena.World.SetVoxel(new VoxelCoord(6, ground + 2, z), arena.Stone, playSound: false);
        }
        arena.FaceEast();
        arena.Runtime.Input.SetKey(Key.W, true);
        arena.Runtime.Input.SetKey(Key.Space, true);

        arena.Host.RunFor(3);
        arena.Runtime.Input.SetKey(Key.Space, false);
        // With Space released, the last jump has time to land before the height is read.
        arena.Host.RunFor(1);

        Assert.Equal(ground + 1, arena.Player.Body.Position.Y, 9);
        Assert.InRange(arena.Player.Body.Position.X + arena.Player.Body.Width / 2, 5.99, 6.0);
    }
}
