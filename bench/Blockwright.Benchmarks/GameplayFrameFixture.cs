using Blockwright.Desktop;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// The game's own gameplay scene, stepped headless and drawn every frame by the desktop's passes
/// through the recording card from its first frame, as the window does. Disposing ends the game.
/// </summary>
internal sealed class GameplayFrameFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blockwright-bench-" + Guid.NewGuid().ToString("N"));

    public GameplayFrameFixture()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = VoxelsBench.Seed, DataFolderPath = folder, Offline = true });
        Host = new HeadlessHost(Runtime);
        GameSetup.RegisterScenes(Runtime);
        Runtime.Scenes.Load(GameplayScene.Name);
        Renderer = new FrameRenderer(Runtime, Gpu, DesktopApp.DefaultWorldRenderers());
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingGpu Gpu { get; } = new();

    public FrameRenderer Renderer { get; }

    public VoxelWorld? World => Runtime.Services.Get<VoxelWorld>();

    public VoxelPlayer? Player => Runtime.Services.Get<VoxelPlayer>();

    /// <summary>True once both ad networks have answered their start and the answers have been handled (or there is no ad service).</summary>
    public bool AdNetworksStarted => Runtime.MainThread.Count == 0 && (Ads_Manager.instance is not { } ads
        || ads.isAdmobInitialized && ads.mediationNetwork is not MediationNetwork { IsInitialized: false });

    public ChunkRenderer Chunks => Renderer.World.Renderers.OfType<ChunkRenderer>().Single();

    public void Frame()
    {
        Host.Step();
        Renderer.Draw();
    }

    /// <summary>Steps and draws until the world's initial wait is over.</summary>
    public int FramesUntilReady(int max = 20_000)
    {
        int frames = 0;
        while (World is not { IsReady: true } && frames < max)
        {
            Frame();
            frames++;
            Thread.Sleep(0);
        }
        return frames;
    }

    /// <summary>
    /// Plays frames until start-up is over: at least 600, the region backlog drawn and both ad networks
    /// answered their start (their callbacks come on the wall clock, a second or two in).
    /// </summary>
    public void SettleStartUp(Action frame)
    {
        for (int i = 0; i < 600 || (Chunks.PendingRegions > 0 || !AdNetworksStarted) && i < 20_000; i++)
        {
            frame();
            if (i >= 600) Thread.Sleep(1);
        }
    }

    /// <summary>Every chunk with something to draw within the given number of columns of the player is on the card.</summary>
    public bool NearChunksResident(int reach)
    {
        var world = World!;
        var at = VoxelCoord.Containing(world.Pivot.ToWorld(Player!.Transform.Position)).Chunk;
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
                for (int y = WorldExtent.MinLayer; y <= WorldExtent.MaxLayer; y++)
                    if (world.GetChunk(new ChunkCoord(at.X + dx, y, at.Z + dz)) is not { } c || c.RenderState != ChunkRenderState.Rendered || !(c.IsResident || c.Mesh.IsEmpty))
                        return false;
        return true;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Runtime.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
