/*
 * Steps voxel worlds frame by frame and checks what streaming leaves behind: edits that outlive
 * unloading, a waiting phase that ends once, and worker threads that build the same meshes as
 * inline work. The inline worlds come from TestWorlds and do their chunk work inside Update, so a
 * few frames settle them and they serve as the reference. The threaded worlds use the same seed
 * and view distance, and are updated in a loop until they report ready before the two are compared
 * chunk by chunk.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class StreamingTests
{
    [Fact]
    public void AChangedChunkKeepsItsChangeAfterUnloadAndReload()
    {
        var home = new WorldVector(8, 20, 8);
        using var world = TestWorlds.Ready(home);
        // One edit removes the ground voxel and the other adds glass in the cell above it, so both
        // a removal and an addition must survive.
        var cell = new VoxelCoord(3, world.Terrain.SurfaceHeight(3, 5), 5);
        var placed = new VoxelCoord(3, cell.Y + 1, 5);
        var glass = world.Types.Get(VoxelTypeNames.Glass);
        world.SetVoxel(cell, null);
        world.SetVoxel(placed, glass);
        var before = world.GetChunk(cell.Chunk);

        // The new position is thousands of units away with a view distance of 2, so a single
        // update has to drop the home chunk. The old reference is kept to see that the dropped
        // object no longer counts as loaded.
        world.Update(new WorldVector(4000, 20, 4000), 1);
        Assert.Null(world.GetChunk(cell.Chunk));
        Assert.False(before!.IsLoaded);

        for (int frame = 0; frame < 5; frame++) world.Update(home, 2 + frame);
        var after = world.GetChunk(cell.Chunk);
        Assert.NotNull(after);
        // The reloaded chunk is a new object, so the edits checked below can't simply be left over
        // in the old one.
        Assert.NotSame(before, after);
        Assert.Null(world.GetVoxelType(cell));
        Assert.Same(glass, world.GetVoxelType(placed));
        Assert.True(after!.IsModified);
        Assert.Equal(ChunkRenderState.Rendered, after.RenderState);
    }

    [Fact]
    public void TheWaitingPhaseEndsOnceWhenEveryChunkInViewHasAMesh()
    {
        using var world = TestWorlds.Inline(viewDistance: 3);
        var events = new List<string>();
        world.InitialWaitEnded += () => events.Add("panel hidden");
        world.Hooks = new ReadyHook(() => events.Add("world ready"));
        var at = new WorldVector(0, 20, 0);

        // Updates go on after the world is ready, so an event raised a second time would show up
        // in the list. Comparing the whole list also fixes the order: panel first, then hook.
        for (int frame = 0; frame < 10; frame++) world.Update(at, frame / 60.0);

        Assert.Equal(["panel hidden", "world ready"], events);
        int pcx = 0, pcz = 0;
        // The player stands in chunk column (0, 0). Columns with x² + z² <= 9 number 29: 7 in the
        // middle row, 5 in each of the rows at ±1 and ±2, and 1 in each at ±3. Each column holds
        // WorldExtent.Layers chunks.
        var inView = world.LoadedChunks.Where(c => (c.Coord.X - pcx) * (c.Coord.X - pcx) + (c.Coord.Z - pcz) * (c.Coord.Z - pcz) <= 9).ToList();
        Assert.Equal(29 * WorldExtent.Layers, inView.Count);
        Assert.All(inView, c => Assert.Equal(ChunkRenderState.Rendered, c.RenderState));
        Assert.Equal(1f, world.LoadProgress);
    }

    [Fact]
    public void WorkerThreadsStreamTheSameWorld()
    {
        using var threaded = new VoxelWorld(new VoxelWorldSettings { Seed = 7, ViewDistance = 2, WorkerThreads = 3 });
        using var inline = TestWorlds.Ready(new WorldVector(0, 20, 0));
        // The frame limit ends the loop if the workers get stuck, and the assertion after it then
        // fails. Yielding gives the workers processor time.
        for (int frame = 0; frame < 100_000 && !threaded.IsReady; frame++)
        {
            threaded.Update(new WorldVector(0, 20, 0), frame / 60.0);
            Thread.Yield();
        }
        Assert.True(threaded.IsReady);
        foreach (var chunk in inline.LoadedChunks.Where(c => c.RenderState == ChunkRenderState.Rendered))
        {
            var other = threaded.GetChunk(chunk.Coord);
            Assert.NotNull(other);
            Assert.Equal(chunk.Mesh.Quads, other!.Mesh.Quads);
        }
    }

    // Generation and mesh jobs are reused once their results are in: darting to and fro while the
    // workers are busy cancels and drops results in flight, and a job handed out again too early
    // would put a column or a mesh in the wrong place.
    [Fact]
    public void DartingToAndFroWithWorkersEndsWithTheWorldOfOneVisit()
    {
        var home = new WorldVector(0, 20, 0);
        using var threaded = new VoxelWorld(new VoxelWorldSettings { Seed = 7, ViewDistance = 2, WorkerThreads = 3 });
        using var inline = TestWorlds.Ready(home);
        // The fixed seed repeats the same route on each run; only the thread timing varies.
        var random = new Random(3);
        double time = 0;
        for (int stop = 0; stop < 60; stop++)
        {
            // Every third stop is home and the others lie up to 160 units away on each axis, far
            // past a view distance of 2 chunks, so work queued at one stop is often unwanted at
            // the next. The occasional sleep lets some results arrive while others are still in
            // flight.
            var at = stop % 3 == 0 ? home : new WorldVector(random.Next(-160, 160), 20, random.Next(-160, 160));
            threaded.Update(at, time += 1 / 60.0);
            if (stop % 4 == 0) Thread.Sleep(1);
        }
        // Settled: ten frames in a row with nothing queued, running or waiting to be installed.
        for (int frame = 0, quiet = 0; frame < 100_000 && quiet < 10; frame++)
        {
            threaded.Update(home, time += 1 / 60.0);
            // One busy frame sets the count back to 0, so a short gap between two jobs isn't taken
            // for the end.
            quiet = threaded.IsReady && threaded.PendingWork == 0 ? quiet + 1 : 0;
            Thread.Yield();
        }

        Assert.All(threaded.LoadedChunks, c => Assert.True(c.IsLoaded));
        foreach (var chunk in inline.LoadedChunks.Where(c => c.RenderState == ChunkRenderState.Rendered))
        {
            var other = threaded.GetChunk(chunk.Coord);
            Assert.NotNull(other);
            // The chunk found under a coordinate must also carry that coordinate; a reused job
            // that delivered its result to the wrong place would break this or the mesh
            // comparison.
            Assert.Equal(chunk.Coord, other!.Coord);
            Assert.Equal(ChunkRenderState.Rendered, other.RenderState);
            Assert.Equal(chunk.Mesh.Quads, other.Mesh.Quads);
        }
    }

    private sealed class ReadyHook(Action ready) : IWorldHooks
    {
        public void HitActionEnded(VoxelHitResult result) { }

        public void WorldReady() => ready();

        public void ModelPlacementStarted(Models.ModelPlacement placement) { }
    }
}
