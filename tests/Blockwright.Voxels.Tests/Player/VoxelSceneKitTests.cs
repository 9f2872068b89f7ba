/*
 * Builds the kit's scene without a window and follows one session from loading to an open
 * inventory. The test is a single sequence in which later checks rely on earlier steps: the world
 * must be ready before the spawn, camera and hot bar are read, and a frame must run before a key
 * press has any effect.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class VoxelSceneKitTests
{
    [Fact]
    public void The_kits_scene_gets_ready_headless_with_the_player_standing_at_the_spawn_point()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 2 });
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions
        {
            Settings = new VoxelWorldSettings { Seed = 11, ViewDistance = 2, WorkerThreads = 0, WelcomeMessage = "Welcome" },
            StartingItems = [("Wood", 5), ("NoSuchThing", 1)],
        });
        var world = scene.Engine.World;
        // No frame has run yet, so building the scene must itself show the panel.
        Assert.True(scene.LoadingPanel.ActiveSelf);

        Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
        host.RunFor(2);

        Assert.False(scene.LoadingPanel.ActiveSelf);
        Assert.Equal("Welcome", scene.StatusLabel.Text);
        var feet = scene.Player.Body.Position;
        var spawn = SpawnSearch.Find(world);
        // Only X and Z are compared with the search; the two checks below cover the height.
        Assert.Equal((spawn.X, spawn.Z), (feet.X, feet.Z));
        Assert.True(scene.Player.OnGround);
        Assert.False(scene.Player.Body.OverlapsSolid(world));
        Assert.Same(scene.Camera, runtime.Cameras.Active);
        Assert.Same(scene.Camera, runtime.Cameras.Main);
        // The camera's transform is relative to the world's pivot, so it is converted to world
        // coordinates before it is compared with the feet.
        Assert.Equal(feet.Y + scene.Player.EyeHeight, world.Pivot.ToWorld(scene.Camera.Transform.Position).Y, 3);

        // The unknown name among the starting items must not stop the known one from being added.
        Assert.Equal(5f, scene.Player.Inventory.QuantityOf(world.Items.Find("Wood")!));
        Assert.Equal(0, scene.Player.Inventory.SelectedIndex);
        var firstSlot = scene.HotBar.SlotObjects[0];
        Assert.NotNull(firstSlot.FindChild("Icon")!.GetComponent<UiRawImage>()!.Texture);
        Assert.Equal("5", firstSlot.FindChild("Count")!.GetComponent<UiText>()!.Text);

        // Locked first, so that the check below proves that opening the window frees the pointer.
        runtime.Input.PointerLocked = true;
        runtime.Input.SetKey(Key.E, true);
        host.Step();
        runtime.Input.SetKey(Key.E, false);
        host.Step();
        Assert.True(scene.InventoryWindow.ActiveInHierarchy);
        Assert.False(runtime.Input.PointerLocked);
        Assert.Equal("Wood", scene.InventoryWindow.FindChild("Panel/Grid/Item1/Name")!.GetComponent<UiText>()!.Text);

        // The world goes before the runtime, which is disposed as the method ends;
        // PlayerArena.Dispose keeps the same order.
        scene.WorldObject.Destroy();
    }
}
