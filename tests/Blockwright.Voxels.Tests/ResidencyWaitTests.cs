/*
 * Checks that a world told to wait for a renderer stays unready until the nearby chunks that have
 * something to draw are marked resident, with the test setting IsResident in the renderer's place.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class ResidencyWaitTests
{
    [Fact]
    public void WithARendererAttachedTheWaitLastsUntilTheChunksNearThePlayerAreOnTheGpu()
    {
        using var world = TestWorlds.Inline(viewDistance: 3);
        world.WaitsForResidency = true;
        var at = new WorldVector(0, 20, 0);
        for (int frame = 0; frame < 30; frame++) world.Update(at, frame / 60.0);
        Assert.False(world.IsReady);
        Assert.InRange(world.LoadProgress, 0.1f, 0.99f);

        // The renderer puts everything up but one drawable chunk next to the player's column.
        var near = world.LoadedChunks.Where(c => Math.Max(Math.Abs(c.Coord.X), Math.Abs(c.Coord.Z)) <= VoxelWorld.ResidentReach).ToList();
        var last = near.First(c => !c.Mesh.IsEmpty && c.Coord.X == 1);
        // One non-empty chunk is held back, so the next update must still say not ready; flipping
        // that single flag is then enough.
        foreach (var chunk in world.LoadedChunks) chunk.IsResident = chunk != last;
        world.Update(at, 1);
        Assert.False(world.IsReady);

        last.IsResident = true;
        world.Update(at, 1.1);
        Assert.True(world.IsReady);
    }
}
