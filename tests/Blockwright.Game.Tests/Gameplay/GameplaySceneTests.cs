/*
 * Plays the full gameplay scene headless and checks flows that cross several components: the
 * first-time tutorial with its missions, the saving of level progress, and the bag button. Each
 * test creates a GameplaySceneRun first, because the static instances it then reads are published
 * by the scene's components. Time moves only when the host is stepped, so the waits are in game
 * seconds, and a click can be checked before the next frame.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;

namespace Blockwright.Game.Tests.Gameplay;

public class GameplaySceneTests
{
    [Fact]
    public void A_new_player_is_welcomed_hits_once_and_gets_the_first_mission_then_builds_the_house()
    {
        // Leaves the first-time preference unset, which is what brings up the welcome and hides
        // the other controls until the first hit.
        using var run = new GameplaySceneRun(tutorialDone: false);
        var (runtime, host, engine) = (run.Runtime, run.Host, run.Engine);

        var popup = SimpleMissionPopup.Instance!;
        Assert.Equal("Welcome Builder! Tap the pickaxe to start", popup.missionText!.Text);
        var controller = levelmanag.Instance!;
        Assert.False(controller.otherControls!.ActiveSelf);
        Assert.True(controller.popupArrowFirst!.ActiveSelf);

        var player = run.Player;
        player.PressHit();
        Assert.True(host.RunUntil(() => popup.missionText.Text == "Excellent, best of luck builder!", 5));
        Assert.True(controller.otherControls.ActiveSelf);
        Assert.Equal(1, PlayerLevelSystem.Instance!.totalDestroyed);
        // The first mission must be running 5.1 seconds after the praise appears.
        host.RunFor(5.1);
        Assert.True(BlockBreakMission.Instance!.isMission100Active);

        // Skip ahead to the house: one press of the house button equips the house and builds it.
        var missions = BlockBreakMission.Instance;
        // Ends the block mission before starting the house one, so the completion message read
        // later can only be the house's. The step after it lets the button become visible.
        missions.StopMission100();
        missions.StartMissionBuildHouse();
        host.Step();
        var houseButton = missions.houseButton!;
        Assert.True(houseButton.Object.ActiveInHierarchy);
        player.Pitch = -60f;
        host.Step();
        houseButton.Click();
        Assert.Equal("Model placed!", engine.Status.Text);
        Assert.True(PlacementCameraLerp.instance!.isLerping);
        // The click starts the build and the camera move together. The mission has to end within
        // 20 seconds, and a second later the camera move must be over and the player's own camera
        // enabled again.
        Assert.True(host.RunUntil(() => !missions.isMissionBuildHouseActive, 20));
        Assert.Equal("Mission Complete!\nHouse Built!", popup.missionText.Text);
        host.RunFor(1);
        Assert.False(PlacementCameraLerp.instance.isLerping);
        Assert.True(player.Camera!.Enabled);
        Assert.DoesNotContain(runtime.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Hits_between_level_ups_reach_the_preference_store_with_the_worlds_once_a_second_save()
    {
        using var run = new GameplaySceneRun();
        var levels = PlayerLevelSystem.Instance!;
        var preferences = run.Runtime.Preferences;
        // Runs past one save first, so the value read as the baseline is settled.
        run.Host.RunFor(1.1);
        int before = preferences.GetInt(levels.saveKeyTotal);

        // The three hits fall between frames, so the store must still hold the old total. After
        // 1.1 seconds it holds three more, and the level is still 1, so no level-up can have
        // caused the save.
        for (int i = 0; i < 3; i++) levels.OnAnyVoxelDestroyed();
        Assert.Equal(before, preferences.GetInt(levels.saveKeyTotal));
        run.Host.RunFor(1.1);

        // In the store by the end of that frame, so a game killed now keeps them.
        Assert.Equal(before + 3, preferences.GetInt(levels.saveKeyTotal));
        Assert.Equal(1, levels.currentLevel);
    }

    [Fact]
    public void The_bag_button_opens_and_closes_the_inventory_as_the_E_key_does_letting_the_mouse_go_while_open()
    {
        // The bag is a touch control: shown with the touch-controls preference on.
        using var run = new GameplaySceneRun();
        var (runtime, player) = (run.Runtime, run.Player);
        runtime.App.Settings.TouchControls = true;
        run.Host.Step();
        var bag = runtime.FindObject("Inventory Button", includeInactive: true)!.GetComponent<UiButton>()!;
        // Locks the pointer by hand, so that opening the bag has a lock to release and closing it
        // one to restore.
        runtime.Input.PointerLocked = true;

        bag.Click();
        Assert.True(player.IsInventoryOpen);
        Assert.False(runtime.Input.PointerLocked);
        bag.Click();
        Assert.False(player.IsInventoryOpen);
        Assert.True(runtime.Input.PointerLocked);
    }
}
