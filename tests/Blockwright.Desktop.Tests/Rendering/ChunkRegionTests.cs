using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Time;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>The chunk renderer's regions and upload pacing, drawn headless through the recording card.</summary>
public class ChunkRegionTests
{
    private static (GameRuntime Runtime, HeadlessHost Host, VoxelScene Scene) ReadyWorld()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions { Settings = new VoxelWorldSettings { Seed = 7, ViewDistance = 3, WorkerThreads = 0 } });
        Assert.True(host.RunUntilWorkDone(() => scene.Engine.World.IsReady, TimeSpan.FromSeconds(60)));
        return (runtime, host, scene);
    }

    private static ChunkRenderer Settle(FrameRenderer frames)
    {
        var chunks = frames.World.Renderers.OfType<ChunkRenderer>().Single();
        for (int i = 0; i < 500 && (i == 0 || chunks.PendingRegions > 0); i++) frames.Draw();
        Assert.Equal(0, chunks.PendingRegions);
        return chunks;
    }

    [Fact]
    public void A_block_placed_in_the_air_rebuilds_its_region_alone_with_six_more_quads()
    {
        var (runtime, host, scene) = ReadyWorld();
        using var _ = runtime;
        var gpu = new RecordingGpu();
        using var frames = new FrameRenderer(runtime, gpu, [new ChunkRenderer()]);
        var chunks = Settle(frames);
        var world = scene.Engine.World;
        var cell = new VoxelCoord(5, world.Terrain.SurfaceHeight(5, 5) + 6, 5);
        var region = chunks.RegionOf(cell.Chunk)!;
        int before = region.Opaque.FaceCount;
        var others = chunks.Regions.Where(r => r != region).ToDictionary(r => r, r => r.Opaque.FaceCount + r.Transparent.FaceCount);

        world.SetVoxel(cell, world.Types.Get(VoxelTypeNames.Stone), playSound: false);
        Assert.False(world.GetChunk(cell.Chunk)!.IsResident);
        var start = gpu.Counters.Snapshot();
        frames.Draw();
        var frame = gpu.Counters.Since(start);

        Assert.Equal(before + 6, region.Opaque.FaceCount);
        // Its opaque pass, and its see-through one only where the chunk has leaves or water too.
        var chunk = world.GetChunk(cell.Chunk)!;
        Assert.Equal(region.Opaque.PageCount + (region.Transparent.Holds(chunk) ? region.Transparent.PageCount : 0), frame.Updates + frame.MeshUploads);
        Assert.True(chunk.IsResident);
        Assert.All(others, o => Assert.Equal(o.Value, o.Key.Opaque.FaceCount + o.Key.Transparent.FaceCount));
        Assert.Equal(0, chunks.PendingRegions);
    }

    // A card so slow that the largest region takes most of the budget: frame after frame the
    // renderer must stop before an upload that would not fit, and still get everything up.
    [Fact]
    public void On_a_slow_card_no_frame_spends_more_than_the_budget_on_uploads_and_all_regions_get_drawn()
    {
        var (runtime, host, scene) = ReadyWorld();
        using var _ = runtime;
        long largest;
        using (var quick = new FrameRenderer(runtime, new RecordingGpu(), [new ChunkRenderer()]))
        {
            var settled = Settle(quick);
            largest = settled.Regions.Max(r => Math.Max(r.Opaque.FaceCount, r.Transparent.FaceCount)) * (long)GpuMesh.BytesPerFace;
        }
        var clock = new SteppedTimeProvider(DateTimeOffset.UnixEpoch);
        double bytesPerMs = largest / 1.5;
        var gpu = new RecordingGpu { Uploading = bytes => clock.Advance(TimeSpan.FromMilliseconds(0.1 + bytes / bytesPerMs)) };
        var chunks = new ChunkRenderer(clock);
        using var frames = new FrameRenderer(runtime, gpu, [chunks]);

        int drawn = 0;
        for (; drawn < 1000 && (drawn == 0 || chunks.PendingRegions > 0); drawn++)
        {
            frames.Draw();
            Assert.InRange(chunks.LastUploadMilliseconds, 0, ChunkRenderer.UploadBudgetMilliseconds);
        }
        Assert.Equal(0, chunks.PendingRegions);
        Assert.True(drawn > chunks.ResidentRegions / 2, $"{drawn} frames for {chunks.ResidentRegions} regions: the budget held nothing back");
        Assert.True(scene.Engine.World.LoadedChunks.Where(c => !c.Mesh.IsEmpty).All(c => c.IsResident));
    }

    [Fact]
    public void Under_water_the_world_and_the_sky_fade_into_the_water_tint_instead_of_the_sky_colour()
    {
        var (runtime, host, scene) = ReadyWorld();
        using var _ = runtime;
        var gpu = new RecordingGpu();
        using var frames = new FrameRenderer(runtime, gpu, [new SkyRenderer(), new ChunkRenderer()]);
        Settle(frames);
        var world = scene.Engine.World;
        var water = world.Types.Get(VoxelTypeNames.Water);
        var wet = world.LoadedChunks.SelectMany(c => Enumerable.Range(0, VoxelIndex.Count).Select(i => (c, i)))
            .First(p => p.c.GetVoxelType(p.i) == water);
        var cell = wet.c.Coord.Origin + new VoxelCoord(VoxelIndex.X(wet.i), VoxelIndex.Y(wet.i), VoxelIndex.Z(wet.i));
        var camera = runtime.Cameras.Active!;
        var sky = camera.Background;

        camera.Transform.Position = world.Pivot.ToEngine(cell.Center);
        frames.Draw();
        var tint = UnderwaterView.WaterTint;
        Assert.Equal(new System.Numerics.Vector4(tint.R, tint.G, tint.B, 1f), gpu.MaterialValues["fogColor"]);

        camera.Transform.Position = world.Pivot.ToEngine(new VoxelCoord(cell.X, WorldExtent.MaxY - 2, cell.Z).Center);
        frames.Draw();
        Assert.Equal(new System.Numerics.Vector4(sky.R, sky.G, sky.B, 1f), gpu.MaterialValues["fogColor"]);
    }
}
