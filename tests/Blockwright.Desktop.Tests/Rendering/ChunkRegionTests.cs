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
    private static (GameRuntime Runtime, HeadlessHost Host, VoxelScene Scene) ReadyWorld(int viewDistance = 3, bool farMeshes = false)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions { Settings = new VoxelWorldSettings { Seed = 7, ViewDistance = viewDistance, WorkerThreads = 0, FarMeshes = farMeshes } });
        Assert.True(host.RunUntilWorkDone(() => scene.Engine.World.IsReady, TimeSpan.FromSeconds(60)));
        return (runtime, host, scene);
    }

    private static ChunkRenderer Settle(FrameRenderer frames)
    {
        var chunks = frames.World.Renderers.OfType<ChunkRenderer>().Single();
        // The first frame is drawn whatever the pending count says, because before any drawing it
        // may be zero simply as nothing has been looked at. The limit of 500 turns a renderer that
        // never settles into a failure instead of a hang.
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
        // Uploads timed on a clock that stands still: the one frame after the edit fits both of the
        // region's passes however long a loaded machine takes over the first (budgets are the slow card's test).
        using var frames = new FrameRenderer(runtime, gpu, [new ChunkRenderer(new SteppedTimeProvider(DateTimeOffset.UnixEpoch))]);
        var chunks = Settle(frames);
        var world = scene.Engine.World;
        var cell = new VoxelCoord(5, world.Terrain.SurfaceHeight(5, 5) + 6, 5);
        var region = chunks.RegionOf(cell.Chunk)!;
        int before = region.Opaque.FaceCount;
        var others = chunks.Regions.Where(r => r != region).ToDictionary(r => r, r => r.Passes.Sum(p => p.FaceCount));

        world.SetVoxel(cell, world.Types.Get(VoxelTypeNames.Stone), playSound: false);
        Assert.False(world.GetChunk(cell.Chunk)!.IsResident);
        var start = gpu.Counters.Snapshot();
        frames.Draw();
        var frame = gpu.Counters.Since(start);

        Assert.Equal(before + 6, region.Opaque.FaceCount);
        // Its opaque pass, and its cut-out and see-through ones only where the chunk has leaves or water too.
        var chunk = world.GetChunk(cell.Chunk)!;
        Assert.Equal(region.Passes.Sum(p => p.Kind == RegionPassKind.Opaque || p.Holds(chunk) ? p.PageCount : 0), frame.Updates + frame.MeshUploads);
        Assert.True(chunk.IsResident);
        Assert.All(others, o => Assert.Equal(o.Value, o.Key.Passes.Sum(p => p.FaceCount)));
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
            largest = settled.Regions.Max(r => r.Passes.Max(p => p.FaceCount)) * (long)GpuMesh.BytesPerFace;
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
    public void Solid_and_leaf_faces_are_drawn_fronts_only_and_water_from_both_sides()
    {
        var (runtime, host, scene) = ReadyWorld();
        using var _ = runtime;
        var gpu = new RecordingGpu();
        using var frames = new FrameRenderer(runtime, gpu, [new ChunkRenderer()]);
        var chunks = Settle(frames);
        var start = gpu.Counters.Snapshot();
        long culledBefore = gpu.CulledFacesDrawn;
        frames.Draw();

        long all = gpu.Counters.Since(start).FacesDrawn, culled = gpu.CulledFacesDrawn - culledBefore;
        long seeThrough = all - culled;
        Assert.True(culled > 0 && seeThrough > 0, $"{culled} quads culled, {seeThrough} not");
        Assert.True(chunks.Regions.Sum(r => r.Transparent.FaceCount) >= seeThrough, "solid faces drawn with their backs");
        Assert.False(gpu.CullingBackFaces);
    }

    // The player's "Leaves" reaches the world through the renderer: fast leaves are built again as
    // opaque faces, and no leaf is left in the cut-out passes.
    [Fact]
    public void Switching_leaves_to_fast_builds_the_world_again_with_solid_leaves()
    {
        var (runtime, host, scene) = ReadyWorld();
        using var _ = runtime;
        using var frames = new FrameRenderer(runtime, new RecordingGpu(), [new ChunkRenderer()]);
        var chunks = Settle(frames);
        Assert.Contains(chunks.Regions, r => r.CutOut.FaceCount > 0);

        runtime.App.Settings.FancyLeaves = false;
        for (int i = 0; i < 200 && (i < 2 || chunks.PendingRegions > 0 || scene.Engine.World.LoadedChunks.Any(c => c.Mesh.CutOutQuadCount > 0)); i++)
        {
            host.Step();
            frames.Draw();
        }

        // What stays in the cut-out passes is the grass and flowers.
        Assert.Equal(Blockwright.Voxels.Meshing.LeafStyle.Fast, scene.Engine.World.Leaves);
        Assert.All(scene.Engine.World.LoadedChunks, c => Assert.Equal(0, c.Mesh.CutOutQuadCount));
        Assert.All(chunks.Regions, r => Assert.Equal(r.Chunks.Sum(c => c.Mesh.CutOut.QuadCount), r.CutOut.FaceCount));
    }

    // Near radius 2 in a world seen to 5: chunks past it are built from far meshes; raising the
    // radius swaps them back to full detail, each region drawn in every frame of the swap.
    [Fact]
    public void Chunks_beyond_the_near_radius_draw_far_meshes_and_swap_back_without_a_frame_missing()
    {
        var (runtime, host, scene) = ReadyWorld(viewDistance: 5, farMeshes: true);
        using var _ = runtime;
        runtime.App.Settings.NearRadius = 2;
        var gpu = new RecordingGpu();
        using var frames = new FrameRenderer(runtime, gpu, [new ChunkRenderer()]);
        var chunks = Settle(frames);
        var all = chunks.Regions.SelectMany(r => r.Chunks).ToList();
        Assert.Contains(all, chunks.DrawsFar);
        Assert.Contains(all, c => !chunks.DrawsFar(c));
        Assert.Contains(all, c => chunks.DrawsFar(c) && c.Mesh.Far is not null);
        Assert.All(chunks.Regions, r => Assert.Equal(r.Chunks.Sum(c => (chunks.DrawsFar(c) ? c.Mesh.Far ?? c.Mesh : c.Mesh).Opaque.QuadCount), r.Opaque.FaceCount));

        runtime.App.Settings.NearRadius = 8;
        var drawn = chunks.Regions.Where(r => !r.Opaque.IsEmpty).ToList();
        for (int i = 0; i < 500 && (i == 0 || chunks.PendingRegions > 0); i++)
        {
            frames.Draw();
            Assert.All(drawn, r => Assert.False(r.Opaque.IsEmpty));
        }
        Assert.DoesNotContain(all, chunks.DrawsFar);
        Assert.All(chunks.Regions, r => Assert.Equal(r.Chunks.Sum(c => c.Mesh.Opaque.QuadCount), r.Opaque.FaceCount));
    }

    // Regions fall behind and come back from the stock while the player walks: their passes must
    // refill the handles they emptied, and free every buffer they leave, so the card holds exactly
    // the pages drawn and walking makes no new handles.
    [Fact]
    public void Walking_reuses_the_regions_mesh_handles_and_the_card_holds_only_the_pages_drawn()
    {
        var (runtime, host, scene) = ReadyWorld();
        using var _ = runtime;
        var gpu = new RecordingGpu();
        using var frames = new FrameRenderer(runtime, gpu, [new ChunkRenderer()]);
        var chunks = Settle(frames);
        int handles = gpu.MeshHandlesMade;
        var world = scene.Engine.World;
        int PagesDrawn() => chunks.Regions.Sum(r => r.Passes.Sum(p => p.PageCount));
        Assert.Equal(PagesDrawn(), gpu.Counters.LiveMeshes);

        for (int step = 1; step <= 6; step++)
        {
            int x = step * 2 * VoxelIndex.Size + 5;
            scene.Player.Teleport(new WorldVector(x, world.Terrain.SurfaceHeight(x, 5) + 2, 5));
            Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
            for (int i = 0; i < 120; i++) host.Step();
            Settle(frames);
            Assert.Equal(PagesDrawn(), gpu.Counters.LiveMeshes);
        }
        Assert.Equal(handles, gpu.MeshHandlesMade);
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
        // Searches the loaded chunks cell by cell for water. First throws if there is none, so the
        // seed has to give a world with some in view.
        var wet = world.LoadedChunks.SelectMany(c => Enumerable.Range(0, VoxelIndex.Count).Select(i => (c, i)))
            .First(p => p.c.GetVoxelType(p.i) == water);
        var cell = wet.c.Coord.Origin + new VoxelCoord(VoxelIndex.X(wet.i), VoxelIndex.Y(wet.i), VoxelIndex.Z(wet.i));
        var camera = runtime.Cameras.Active!;
        // Kept before the camera goes under water, as the colour the fog must return to.
        var sky = camera.Background;

        // The camera lives in engine space, so the cell's world position is taken relative to the
        // pivot.
        camera.Transform.Position = world.Pivot.ToEngine(cell.Center);
        frames.Draw();
        var tint = UnderwaterView.WaterTint;
        Assert.Equal(new System.Numerics.Vector4(tint.R, tint.G, tint.B, 1f), gpu.MaterialValues["fogColor"]);

        // Same column, but at y = 61, far above the sea level of 0, so the camera is out of the
        // water again.
        camera.Transform.Position = world.Pivot.ToEngine(new VoxelCoord(cell.X, WorldExtent.MaxY - 2, cell.Z).Center);
        frames.Draw();
        Assert.Equal(new System.Numerics.Vector4(sky.R, sky.G, sky.B, 1f), gpu.MaterialValues["fogColor"]);
    }
}
