/*
 * Checks that worlds are kept in the data folder and that the right one is opened on the next
 * visit. Start builds a runtime over the test's folder, and Play loads the gameplay scene and
 * waits for its world. The tests dispose each runtime before starting another on the same folder,
 * which stands for quitting and restarting the game. The seed and the voxel at Marker tell one
 * world from another.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public sealed class GameplayWorldTests : IDisposable
{
    private static readonly VoxelCoord Marker = new(3, 60, 3);
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each its own folder and no
    /// test finds another's worlds.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "blockwright-gameplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The selection is announced before any scene loads, so it is there when the world is chosen.
    /// With none, the existing world continues, or a first one is made from the seed.
    /// </summary>
    private (GameRuntime Runtime, HeadlessHost Host) Start(WorldSelection? selection = null, int seed = 5)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, DataFolderPath = data });
        if (selection is not null) runtime.Services.Announce(selection);
        GameSetup.RegisterScenes(runtime);
        return (runtime, new HeadlessHost(runtime));
    }

    /// <summary>
    /// Looks the engine up again on each call, because an engine kept from an earlier scene is not
    /// the one now playing.
    /// </summary>
    private static VoxelEngine Play(GameRuntime runtime, HeadlessHost host)
    {
        runtime.Scenes.Load(GameplayScene.Name);
        host.Step();
        var engine = runtime.Services.Get<VoxelEngine>()!;
        Assert.True(host.RunUntilWorkDone(() => engine.World.IsReady, TimeSpan.FromSeconds(60)));
        return engine;
    }

    [Fact]
    public void The_gameplay_scene_continues_its_world_after_another_scene_and_after_a_restart()
    {
        var (runtime, host) = Start();
        using (runtime)
        {
            var engine = Play(runtime, host);
            Assert.Equal(5, engine.World.Settings.Seed);
            engine.World.SetVoxel(Marker, engine.World.Types.Get(VoxelTypeNames.Glass));
            runtime.Scenes.Load(DemoScene.Name);
            host.Step();

            engine = Play(runtime, host);
            // Asks for the chunk to be created if it is absent, so the answer does not depend on
            // whether Marker's chunk is already loaded.
            Assert.Equal(VoxelTypeNames.Glass, engine.World.GetVoxelType(Marker, createChunk: true)?.Name);
        }

        (runtime, host) = Start(seed: 99);
        using (runtime)
        {
            var engine = Play(runtime, host);
            // The restart passed seed 99, so reading 5 shows that the stored world was continued
            // and no new one was made.
            Assert.Equal(5, engine.World.Settings.Seed);
            Assert.Equal(VoxelTypeNames.Glass, engine.World.GetVoxelType(Marker, createChunk: true)?.Name);
        }
        Assert.Equal(["World 1"], WorldCatalog.InDataFolder(data, new GameLog()).List().Select(e => e.Name));
    }

    [Fact]
    public void A_chosen_seed_starts_a_new_world_and_a_name_opens_that_one()
    {
        var (runtime, host) = Start();
        using (runtime) Play(runtime, host).World.SetVoxel(Marker, null);

        (runtime, host) = Start(new WorldSelection(NewWorldSeed: 1234));
        using (runtime) Assert.Equal(1234, Play(runtime, host).World.Settings.Seed);

        (runtime, host) = Start(new WorldSelection("World 1"));
        // World 2 was played last, so seed 5 here shows that the name decides, not recency.
        using (runtime) Assert.Equal(5, Play(runtime, host).World.Settings.Seed);

        Assert.Equal(["World 1", "World 2"], WorldCatalog.InDataFolder(data, new GameLog()).List().Select(e => e.Name).Order());
    }
}
