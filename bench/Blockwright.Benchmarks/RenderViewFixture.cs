using Blockwright.Desktop;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// The world's own scene at view distance 8, drawn by the desktop's passes through the recording
/// card: every region uploaded, the player looking along the ground. Disposing ends the game.
/// </summary>
internal sealed class RenderViewFixture : IDisposable
{
    public RenderViewFixture()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(Runtime);
        var scene = VoxelSceneKit.Build(Runtime, new VoxelSceneOptions { Settings = new VoxelWorldSettings { Seed = VoxelsBench.Seed, ViewDistance = 8 } });
        while (!scene.Engine.World.IsReady)
        {
            host.Step();
            Thread.Sleep(0);
        }
        host.Step();
        Renderer = new FrameRenderer(Runtime, Gpu, DesktopApp.DefaultWorldRenderers());
        // Region rebuilds are budgeted per frame; draw until they have all gone up.
        Renderer.DrawUntilSettled(2000);
        while (Chunks.PendingRegions > 0) Renderer.Draw();
    }

    public ChunkRenderer Chunks => Renderer.World.Renderers.OfType<ChunkRenderer>().Single();

    public GameRuntime Runtime { get; }

    public RecordingGpu Gpu { get; } = new();

    public FrameRenderer Renderer { get; }

    public void Dispose()
    {
        Renderer.Dispose();
        Runtime.Dispose();
    }
}
