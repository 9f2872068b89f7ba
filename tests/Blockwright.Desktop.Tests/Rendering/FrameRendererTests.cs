/*
 * Draws whole frames of a small generated world through a recording card and checks the work it
 * counts. Stage builds the runtime, the scene and the renderer, and tests that need a steady
 * picture first call DrawUntilSettled, so the uploads that fill the world are not counted in the
 * frame they measure with DrawFrame. Changes to the player go through a host step before the next
 * draw, while a voxel edit is drawn straight away. ProbeDrawer stands in the overlay pass and
 * writes down what each frame offers it, which shows the order of passes and of disposal.
 */
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>The frame's passes drawn headless through the recording card: what a view costs, and that nothing leaks.</summary>
public class FrameRendererTests
{
    private sealed class Stage : IDisposable
    {
        public Stage(int viewDistance = 2)
        {
            Runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
            Host = new HeadlessHost(Runtime);
            // The five stones matter to the steady view test, which looks for the text "5" among
            // what the interface drew.
            Scene = VoxelSceneKit.Build(Runtime, new VoxelSceneOptions
            {
                Settings = new VoxelWorldSettings { Seed = 7, ViewDistance = viewDistance, WorkerThreads = 0 },
                StartingItems = [("Stone", 5)],
            });
            Assert.True(Host.RunUntilWorkDone(() => Scene.Engine.World.IsReady, TimeSpan.FromSeconds(60)));
            Host.Step();
            // Gpu is set by its property initializer, which runs before the constructor's body, so
            // it is ready to be handed over here.
            Renderer = new FrameRenderer(Runtime, Gpu, DesktopApp.DefaultWorldRenderers());
        }

        public GameRuntime Runtime { get; }

        public HeadlessHost Host { get; }

        public VoxelScene Scene { get; }

        public RecordingGpu Gpu { get; } = new();

        public FrameRenderer Renderer { get; }

        public ChunkRenderer Chunks => Renderer.World.Renderers.OfType<ChunkRenderer>().Single();

        /// <summary>Draws until the region rebuilds (paced a frame) have all gone up.</summary>
        public void DrawUntilSettled()
        {
            Assert.True(Renderer.DrawUntilSettled(50), "The chunk uploads never settled.");
            Assert.Equal(0, Chunks.PendingRegions);
        }

        /// <summary>The card's work for one more frame of the same view.</summary>
        public GpuCounters DrawFrame() => Renderer.DrawCounted();

        public void Dispose()
        {
            // The renderer goes before the runtime it was built on. Gpu is left alone, so its
            // counters can still be read after the stage is disposed.
            Renderer.Dispose();
            Runtime.Dispose();
        }
    }

    [Fact]
    public void A_steady_view_draws_each_visible_region_once_or_twice_and_uploads_nothing_again()
    {
        using var stage = new Stage();
        stage.DrawUntilSettled();
        var frame = stage.DrawFrame();

        int drawn = stage.Chunks.DrawnRegions;
        Assert.InRange(drawn, 1, stage.Chunks.ResidentRegions);
        // At least one more chunk than regions: some region must hold two or more visible chunks,
        // or drawing by region would save nothing.
        Assert.InRange(stage.Chunks.DrawnChunks, drawn + 1, stage.Chunks.ResidentChunks);
        // The sky, then a region's opaque faces in at most its runs (caves under the land make
        // visible chunks apart in its buffer), one more where it has see-through ones.
        Assert.InRange(frame.MeshDraws, drawn + 1, (ChunkRenderer.MaxRunsPerPage + 1) * drawn + 1);
        // Everything went up while settling, so the same view drawn again must send the card
        // nothing.
        Assert.Equal(0, frame.MeshUploads + frame.TextureUploads + frame.Updates);
        Assert.Equal(0, frame.BytesUploaded);
        // The aimed-at outline is the only other world draw; the rest is the interface.
        Assert.True(frame.DrawCalls > frame.MeshDraws);
        Assert.Contains("5", stage.Gpu.TextDrawn);
    }

    [Fact]
    public void Looking_into_the_sky_draws_fewer_chunks_than_looking_along_the_ground()
    {
        // Far enough to have regions well away from the player's.
        using var stage = new Stage(viewDistance: 6);
        stage.DrawUntilSettled();
        // Pitch is in degrees, 0 level and 89 almost straight up. The host steps after each change
        // and before the draw, so the frame is taken from the new view.
        stage.Scene.Player.Pitch = 0;
        stage.Host.Step();
        long level = stage.DrawFrame().MeshDraws;
        stage.Scene.Player.Pitch = 89;
        stage.Host.Step();
        long up = stage.DrawFrame().MeshDraws;
        Assert.True(up < level, $"{up} draws looking up, {level} along the ground");
    }

    [Fact]
    public void An_edit_rewrites_its_chunk_in_place_and_disposing_releases_everything_on_the_card()
    {
        // Not a using declaration, because the test disposes the stage itself and then reads what
        // is left on the card.
        var stage = new Stage();
        stage.DrawUntilSettled();
        var world = stage.Scene.Engine.World;
        int ground = world.Terrain.SurfaceHeight(3, 3);
        world.SetVoxel(new VoxelCoord(3, ground + 1, 3), world.Types.Get(VoxelTypeNames.Stone), playSound: false);
        var frame = stage.DrawFrame();
        // An edit may rewrite a mesh already on the card or upload one, so either count will do.
        Assert.True(frame.Updates + frame.MeshUploads >= 1);
        Assert.True(frame.BytesUploaded > 0);

        stage.Dispose();
        var left = stage.Gpu.Counters;
        Assert.Equal((0, 0, 0), (left.LiveMeshes, left.LiveTextures, left.LiveMaterials));
    }

    private sealed class ProbeDrawer : IOverlayDrawer
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// The interface pass is what draws text, so text already recorded here shows that the
        /// overlay comes after it. The cast holds because these tests pass a RecordingGpu.
        /// </summary>
        public void Draw(FrameView view) =>
            Seen.Add($"{(view.World is null ? "no world" : "world")}, {(view.Player is null ? "no player" : "player")}, text {((RecordingGpu)view.Gpu).TextDrawn.Count > 0}");

        public void Dispose() => Seen.Add("disposed");
    }

    [Fact]
    public void The_overlay_pass_draws_last_with_the_frames_services_and_a_scene_without_a_camera_draws_no_world()
    {
        // One probe serves both renderers, so Seen gathers four entries in order: a draw and a
        // disposal for each.
        var probe = new ProbeDrawer();
        // A bare runtime with no scene built in it: no camera, world or player, so the frame must
        // make no mesh draws, not even the sky's.
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 }))
        {
            var gpu = new RecordingGpu();
            var renderer = new FrameRenderer(runtime, gpu, DesktopApp.DefaultWorldRenderers());
            renderer.Overlay.Add(probe);
            Assert.Equal(["world", "ui", "overlay"], renderer.Passes.Select(p => p.Name));
            renderer.Draw();
            Assert.Equal(0, gpu.Counters.MeshDraws);
            renderer.Dispose();
        }
        using (var stage = new Stage())
        {
            stage.Renderer.Overlay.Add(probe);
            stage.Renderer.Draw();
        }
        // Read after both blocks have closed, as the second "disposed" is added only when the
        // stage's using ends.
        Assert.Equal(["no world, no player, text False", "disposed", "world, player, text True", "disposed"], probe.Seen);
    }
}
