/*
 * Plays through the gameplay scene with its real objects wired together, rather than small scenes
 * built by a fixture. One test follows a new player from the welcome to the finished house, the
 * other checks the bag button against the inventory and the mouse lock. Each clears the
 * class-level instances first, then registers and loads the scene, because the components publish
 * themselves through those instances and the tests read them back from there.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

[Collection(GameplayStatics.Name)]
public class GameplaySceneTests
{
    [Fact]
    public void A_new_player_is_welcomed_hits_once_and_gets_the_first_mission_then_builds_the_house()
    {
        _ = new GameplayFixture(); // clears the class-level instances
        // No first-time preference is set on this runtime, which is what brings up the welcome.
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 5 });
        runtime.Log.CaptureEnabled = true;
        var host = new HeadlessHost(runtime);
        GameSetup.RegisterScenes(runtime);
        runtime.Scenes.Load(GameplayScene.Name);
        var engine = runtime.Services.Get<VoxelEngine>()!;
        Assert.True(host.RunUntil(() => engine.World.IsReady, 60));
        host.Step();

        var popup = SimpleMissionPopup.Instance!;
        Assert.Equal("Welcome Builder! Tap the pickaxe to start", popup.missionText!.Text);
        var controller = levelmanag.Instance!;
        // Until the first hit the other controls stay hidden and only the arrow leads the player
        // on.
        Assert.False(controller.otherControls!.ActiveSelf);
        Assert.True(controller.popupArrowFirst!.ActiveSelf);

        var player = runtime.FindComponent<VoxelPlayer>()!;
        player.PressHit();
        Assert.True(host.RunUntil(() => popup.missionText.Text == "Excellent, best of luck builder!", 5));
        Assert.True(controller.otherControls.ActiveSelf);
        Assert.Equal(1, PlayerLevelSystem.Instance!.totalDestroyed);
        // Nothing in the test starts the mission; it has to begin by itself within 5.1 seconds of
        // the message.
        host.RunFor(5.1);
        Assert.True(BlockBreakMission.Instance!.isMission100Active);

        // Skip ahead to the house: the house button equips the house, a second press builds it.
        var missions = BlockBreakMission.Instance;
        // The running mission is stopped first, so that the house mission is the one in progress.
        missions.StopMission100();
        missions.StartMissionBuildHouse();
        host.Step();
        var houseButton = missions.houseButton!;
        Assert.True(houseButton.Object.ActiveInHierarchy);
        // A negative pitch looks down, which aims the house at the ground. The step after it lets
        // the scene take up the new view before the button is used.
        player.Pitch = -60f;
        host.Step();
        houseButton.Click();
        houseButton.Click();
        Assert.Equal("Model placed!", engine.Status.Text);
        // Checked without a frame in between: the press that places the model also starts the
        // camera move.
        Assert.True(PlacementCameraLerp.instance!.isLerping);
        Assert.True(host.RunUntil(() => !missions.isMissionBuildHouseActive, 20));
        Assert.Equal("Mission Complete!\nHouse Built!", popup.missionText.Text);
        // The camera move must have ended by now and given the view back to the player's own
        // camera.
        host.RunFor(1);
        Assert.False(PlacementCameraLerp.instance.isLerping);
        Assert.True(player.Camera!.Enabled);
        Assert.DoesNotContain(runtime.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_bag_button_opens_and_closes_the_inventory_as_the_E_key_does_letting_the_mouse_go_while_open()
    {
        _ = new GameplayFixture(); // clears the class-level instances
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 5 });
        var host = new HeadlessHost(runtime);
        GameSetup.RegisterScenes(runtime);
        runtime.Scenes.Load(GameplayScene.Name);
        host.Step();
        var player = runtime.Services.Get<VoxelPlayer>()!;
        var bag = runtime.FindObject("Inventory Button", includeInactive: true)!.GetComponent<UiButton>()!;
        // Locked by hand as if the player were in the game, so that both the release on opening
        // and the return on closing can be seen.
        runtime.Input.PointerLocked = true;

        bag.Click();
        Assert.True(player.IsInventoryOpen);
        Assert.False(runtime.Input.PointerLocked);
        bag.Click();
        Assert.False(player.IsInventoryOpen);
        Assert.True(runtime.Input.PointerLocked);
    }
}
