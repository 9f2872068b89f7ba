/*
 * Checks saving as a running game does it: at shutdown, when the window loses focus, and when the
 * file cannot be written. A shared helper starts a headless game on the world named Saver and
 * returns once the world is ready. Each test then acts on the scene or the runtime and reads the
 * store, the status line, the captured log or a second session on the same folder. The failure
 * tests also insist that the log never claims a save that did not happen.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldSaverTests
{
    private sealed record Session(GameRuntime Runtime, HeadlessHost Host, VoxelScene Scene, WorldStore Store);

    /// <summary>
    /// Starts a session on the world Saver, making it with seed 11 if it is missing. Pass a catalog
    /// to set file limits. The caller must dispose the runtime.
    /// </summary>
    private static Session Start(WorldTestFolder folder, string welcome = "", WorldCatalog? catalog = null)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        // Turned on before the scene is built, so that messages from the start are captured too.
        runtime.Log.CaptureEnabled = true;
        var store = (catalog ?? folder.Catalog).Open("Saver", 11);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions
        {
            Settings = new VoxelWorldSettings { Seed = store.Info.Seed, ViewDistance = 2, WorkerThreads = 0, WelcomeMessage = welcome },
            Store = store,
            StartingItems = [("Wood", 5), ("Stone", 10)],
        });
        var host = new HeadlessHost(runtime);
        // No worker threads are used, so the world becomes ready only as the host runs frames. The
        // extra second that follows lets the scene settle before a test reads it.
        Assert.True(host.RunUntilWorkDone(() => scene.Engine.World.IsReady, TimeSpan.FromSeconds(60)));
        host.RunFor(1);
        return new Session(runtime, host, scene, store);
    }

    [Fact]
    public void After_quitting_the_next_start_has_the_world_the_player_and_the_items_as_they_were()
    {
        using var folder = new WorldTestFolder();
        VoxelCoord dug;
        WorldVector feet, ground;
        using (var first = Start(folder).Runtime)
        {
            var scene = first.Services.Get<VoxelEngine>()!;
            var player = first.FindComponent<VoxelPlayer>()!;
            var world = scene.World;
            Assert.Equal(5f, player.Inventory.QuantityOf(world.Items.Find("Wood")!));
            ground = player.Body.Position;
            // The block under the feet: the player drops into the hole and is saved standing in it.
            dug = VoxelCoord.Containing(ground) + new VoxelCoord(0, -1, 0);
            // Makes sure there is a block to remove; otherwise the missing block after the restart
            // would prove nothing.
            Assert.NotNull(world.GetVoxelType(dug));
            world.SetVoxel(dug, null);
            // Uses up all 5 starting Wood. The next session must show 0, not a new starting stock.
            player.Inventory.Consume(world.Items.Find("Wood")!, 5);
            player.Inventory.Select(1);
            player.Yaw = 123f;
            player.Pitch = -30f;
            // Half a second of game time for the fall. The feet are read afterwards, so the saved
            // position is the one in the hole.
            new HeadlessHost(first).RunFor(0.5);
            feet = player.Body.Position;
            first.Shutdown();
        }

        var again = Start(folder);
        using (again.Runtime)
        {
            var player = again.Scene.Player;
            var world = again.Scene.Engine.World;
            Assert.Null(world.GetVoxelType(dug));
            // Guards the test itself: without a real drop, the position check could pass at the
            // old ground height.
            Assert.True(feet.Y < ground.Y - 0.5, "the player did not drop into the hole");
            Assert.Equal((feet.X, feet.Z), (player.Body.Position.X, player.Body.Position.Z));
            // Height is compared to two decimals because physics has run again since loading,
            // while X and Z must match exactly.
            Assert.Equal(feet.Y, player.Body.Position.Y, 2);
            Assert.Equal((123f, -30f), (player.Yaw, player.Pitch));
            Assert.Equal([("Wood", 0f), ("Stone", 10f)], player.Inventory.Entries.Select(e => (e.Item.ObjectName, e.Quantity)));
            Assert.Equal(1, player.Inventory.SelectedIndex);
            again.Runtime.Shutdown();
        }
    }

    [Fact]
    public void Losing_focus_hands_the_changes_over_at_once()
    {
        using var folder = new WorldTestFolder();
        var session = Start(folder);
        using var runtime = session.Runtime;
        session.Host.RunFor(1.5);
        // Read after the session has run for a while and just before the edit, so the step of one
        // below can be put down to the focus loss.
        long before = session.Store.Generation;
        session.Scene.Engine.World.SetVoxel(new VoxelCoord(0, 60, 0), session.Scene.Engine.World.Types.Get(VoxelTypeNames.Glass));

        // No frame runs between this call and the checks, so the hand-over has to happen inside
        // the focus change itself.
        runtime.Focus.SetWindowFocus(false);

        Assert.Equal(before + 1, session.Store.Generation);
        Assert.Equal(0, session.Store.UnsavedChunkCount);
        runtime.Shutdown();
    }

    [Fact]
    public void A_world_from_a_newer_game_says_it_is_not_saved()
    {
        using var folder = new WorldTestFolder();
        folder.Open("Saver", seed: 11).Dispose();
        // One above the current version makes the file look newer than this game can write.
        WorldFileSql.Run(folder.File("Saver"), $"PRAGMA user_version = {WorldSchema.CurrentVersion + 1}");

        var session = Start(folder, welcome: "Welcome");
        using var runtime = session.Runtime;

        Assert.True(session.Store.IsReadOnly);
        // The notice has to win over the welcome text that was also asked for.
        Assert.Equal(WorldSaver.ReadOnlyMessage, session.Scene.StatusLabel.Text);
        runtime.Shutdown();
    }

    [Fact]
    public void A_write_protected_world_says_why_it_is_not_saved_and_never_says_saved()
    {
        using var folder = new WorldTestFolder();
        // The world has to exist before protection is applied, so that the session opens a sound
        // file it cannot write.
        folder.Open("Saver", seed: 11).Dispose();

        // Declared outside the block because the closing message is written at shutdown and
        // checked after the runtime is gone.
        IReadOnlyList<LogEntry> log;
        using (new WriteProtection(folder.File("Saver")))
        {
            var session = Start(folder, welcome: "Welcome");
            using var runtime = session.Runtime;
            Assert.Equal(WorldSaver.NotSavedMessage(WorldFileErrors.WriteProtected), session.Scene.StatusLabel.Text);
            runtime.Shutdown();
            log = runtime.Log.Captured;
        }

        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("closed; it was not saved (the world file or its folder is write-protected)"));
        Assert.DoesNotContain(log, e => e.Message.Contains("saved and closed"));
    }

    [Fact]
    public void A_disk_that_fills_in_play_is_told_on_the_status_line_and_the_close_does_not_say_saved()
    {
        using var folder = new WorldTestFolder();
        folder.Open("Saver", seed: 11).Dispose();
        long pages;
        // Capping the file at its present page count lets the world open normally and fail only
        // when it has to grow.
        using (var connection = WorldFileSql.Connect(folder.File("Saver"))) pages = WorldFileSql.Pages(connection);
        var session = Start(folder, catalog: new WorldCatalog(folder.Path, folder.Log, limits: new WorldFileLimits(pages)));
        using (var runtime = session.Runtime)
        {
            var world = session.Scene.Engine.World;
            var glass = world.Types.Get(VoxelTypeNames.Glass);
            // Sets 48 × 48 = 2,304 glass blocks. The remainder keeps its sign in C#, so the
            // heights run from 58 to 62 and the layer is uneven.
            for (int x = -24; x < 24; x++)
            {
                for (int z = -24; z < 24; z++) world.SetVoxel(new VoxelCoord(x, 60 + (x + z) % 3, z), glass);
            }
            // The write fails in the background, so the host runs until the writer reports a
            // problem; the short run after it gives the status line time to show it.
            Assert.True(session.Host.RunUntilWorkDone(() => session.Store.Writer!.Problem is not null, TimeSpan.FromSeconds(20)));
            session.Host.RunFor(0.2);
            Assert.Equal(WorldSaver.NotSavedMessage(WorldFileErrors.DiskFull), session.Scene.StatusLabel.Text);
            runtime.Shutdown();
        }

        Assert.Contains(session.Runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("its last changes could not be saved (the disk is full)"));
        Assert.DoesNotContain(session.Runtime.Log.Captured, e => e.Message.Contains("saved and closed"));
        // The failed writes must leave a file that still opens normally.
        using var again = folder.Open("Saver");
        Assert.Equal(WorldOpenStatus.Opened, again.Status);
    }
}
