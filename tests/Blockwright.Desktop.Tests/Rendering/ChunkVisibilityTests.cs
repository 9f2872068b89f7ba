using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>
/// What the walk from the camera's chunk lets through, in a generated world with rooms dug into rock
/// filled in deep under it: a sealed room sees only its own walls, a tunnel only its own line, and a shaft dug up
/// to the sky opens the view in the very next frame.
/// </summary>
public sealed class ChunkVisibilityTests : IDisposable
{
    private readonly GameRuntime runtime = new(new RuntimeOptions { Seed = 1 });
    private readonly VoxelWorld world;
    private readonly FrameRenderer frames;
    private readonly ChunkRenderer chunks = new();
    private readonly Camera camera;
    private readonly ChunkCoord room;

    public ChunkVisibilityTests()
    {
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions { Settings = new VoxelWorldSettings { Seed = 7, ViewDistance = 4, WorkerThreads = 0 } });
        Assert.True(host.RunUntilWorkDone(() => scene.Engine.World.IsReady, TimeSpan.FromSeconds(60)));
        world = scene.Engine.World;
        frames = new FrameRenderer(runtime, new RecordingGpu(), [chunks]);
        camera = runtime.Cameras.Active!;
        room = SolidChunk();
        // A 3-cell room in the middle of the rock, the camera in it.
        for (int x = 7; x <= 9; x++)
            for (int y = 7; y <= 9; y++)
                for (int z = 7; z <= 9; z++)
                    Dig(room.Origin + new VoxelCoord(x, y, z));
        camera.Transform.Position = world.Pivot.ToEngine((room.Origin + new VoxelCoord(8, 8, 8)).Center);
    }

    public void Dispose()
    {
        frames.Dispose();
        runtime.Dispose();
    }

    [Fact]
    public void A_sealed_room_shows_its_walls_and_hides_everything_outside()
    {
        Look(new(1, 0, 0.2f));
        frames.Draw();

        // The room's chunk and the neighbours its walls are in, no more.
        Assert.InRange(chunks.ReachedChunks, 2, 7);
        Assert.DoesNotContain(world.LoadedChunks, c => chunks.Saw(c.Coord) && !NextTo(c.Coord, room));
    }

    [Fact]
    public void A_straight_tunnel_shows_only_the_chunks_along_its_line()
    {
        var start = room.Origin + new VoxelCoord(8, 8, 8);
        for (int x = 1; x <= 3 * VoxelIndex.Size; x++) Dig(start + new VoxelCoord(x, 0, 0));
        Look(new(1, 0, 0));
        frames.Draw();

        var far = new ChunkCoord(room.X + 3, room.Y, room.Z);
        Assert.True(chunks.Saw(far), "the tunnel's far end is not drawn");
        Assert.DoesNotContain(world.LoadedChunks, c => chunks.Saw(c.Coord) && !NextTo(c.Coord, room) && !(c.Coord.Y == room.Y && c.Coord.Z == room.Z && c.Coord.X > room.X));
    }

    [Fact]
    public void A_shaft_dug_up_to_the_sky_opens_the_view_in_the_next_frame()
    {
        Look(new(0.2f, 1, 0));
        frames.Draw();
        var sky = new ChunkCoord(room.X, WorldExtent.MaxLayer, room.Z);
        Assert.False(chunks.Saw(sky));

        var shaft = room.Origin + new VoxelCoord(8, 8, 8);
        for (int y = shaft.Y + 1; y <= world.Terrain.SurfaceHeight(shaft.X, shaft.Z) + 1; y++) Dig(new VoxelCoord(shaft.X, y, shaft.Z));
        frames.Draw();

        Assert.True(chunks.Saw(sky), "the sky above the shaft is not reached");
    }

    private void Dig(VoxelCoord cell) => Assert.True(world.SetVoxel(cell, null, playSound: false));

    private void Look(System.Numerics.Vector3 direction) => camera.Transform.LookAt(camera.Transform.Position + direction);

    private static bool NextTo(ChunkCoord a, ChunkCoord b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z) <= 1;

    // Deep rock around the room and along the tunnel's line, filled in so caves cannot open it: the
    // chunks from one before the room to four past it along +X, one either side and above and below.
    private ChunkCoord SolidChunk()
    {
        var room = new ChunkCoord(-2, WorldExtent.MinLayer + 2, 0);
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        var from = new ChunkCoord(room.X - 1, room.Y - 1, room.Z - 1).Origin;
        var to = new ChunkCoord(room.X + 4, room.Y + 1, room.Z + 1).Origin + new VoxelCoord(15, 15, 15);
        for (int x = from.X; x <= to.X; x++)
            for (int y = from.Y; y <= to.Y; y++)
                for (int z = from.Z; z <= to.Z; z++)
                    world.SetVoxel(new VoxelCoord(x, y, z), stone, playSound: false, refresh: false);
        world.RefreshDirtyChunks();
        Assert.True(Sealed(room), "the filled rock is not solid");
        return room;
    }

    private bool Sealed(ChunkCoord c) => world.GetChunk(c) is { } chunk && chunk.Mesh.Sides == ChunkSides.None;
}
