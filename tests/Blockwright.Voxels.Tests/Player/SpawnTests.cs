/*
 * Starts whole worlds from several seeds and checks that the player spawns on open, dry ground,
 * and that a second world with the same seed yields the same spot. It builds the scene with
 * VoxelSceneKit directly, because PlayerArena turns spawning at the world's start off.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class SpawnTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(42)]
    [InlineData(2024)]
    [InlineData(-3)]
    [InlineData(987654321)]
    public void The_player_starts_on_open_ground_with_nothing_overhead_and_the_same_spot_for_the_same_seed(int seed)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions
        {
            Settings = new VoxelWorldSettings { Seed = seed, ViewDistance = 2, WorkerThreads = 0 },
        });
        var world = scene.Engine.World;
        Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
        // These frames give the body time to fall or drift if the spot does not hold it.
        host.StepFrames(30);

        var feet = scene.Player.Body.Position;
        // Floor, not a bare cast, finds the cell at negative coordinates: -0.5 belongs to cell -1,
        // but a cast gives 0.
        int x = (int)Math.Floor(feet.X), y = (int)Math.Floor(feet.Y), z = (int)Math.Floor(feet.Z);
        Assert.True(StandingSpots.IsOpenGround(world, x, y - 1, z), $"seed {seed}: spawn at {feet} is not open ground");
        Assert.True(scene.Player.OnGround);
        Assert.False(scene.Player.InWater);
        Assert.True(y - 1 > WorldExtent.SeaLevel);
        Assert.Equal(feet, SpawnSearch.Find(world)); // it stood still where the search put it

        using var again = TestWorlds.Inline(seed: seed);
        Assert.Equal(feet, SpawnSearch.Find(again));
    }
}
