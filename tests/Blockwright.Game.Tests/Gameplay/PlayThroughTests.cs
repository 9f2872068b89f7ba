using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class PlayThroughTests
{
    /// <summary>Set to a file name, the play-through is also written there as an input script for the window.</summary>
    public const string ScriptVariable = "BLOCKWRIGHT_PLAYTHROUGH_SCRIPT";

    // Offline and on a wall clock stepped with the frames, as the window's scripted run is, so that the
    // ads' timers fire at the same frames in both.
    [Fact]
    public void A_new_player_with_keyboard_and_mouse_plays_from_the_welcome_to_a_second_house_and_is_never_trapped()
    {
        using var run = new GameplaySceneRun(seed: 5, tutorialDone: false, width: 1280, height: 720, offline: true, steppedWallClock: true);
        var me = new KeyboardMousePlayer(run, Environment.GetEnvironmentVariable(ScriptVariable + "_SHOTS") ?? "shots");
        var missions = BlockBreakMission.Instance!;
        var popup = SimpleMissionPopup.Instance!;
        var houseButton = missions.houseButton!;
        me.Until(3); me.Shot("start");
        me.Until(5); me.Shot("welcome");
        Assert.Equal("Welcome Builder! Tap the pickaxe to start", popup.missionText!.Text);

        // The tutorial's pickaxe, by its key; the mouse captured by a click in the world.
        me.Until(7);
        me.Click(new Vector2(640, 360));
        me.Tap(Key.F);
        me.Wait(0.6); me.Shot("first-hit");
        Assert.Equal("Excellent, best of luck builder!", popup.missionText.Text);

        for (int house = 1; house <= 2; house++)
        {
            me.WaitFor(() => missions.isMission100Active, 20);
            Assert.True(missions.isMission100Active);
            me.Wait(0.6);
            Assert.True(me.ClearTheWay(me.Now + 60));
            me.Shot($"mission-100-round-{house}");
            if (house == 1) DeveloperAidsAndTheCapturedMouse(me, run);

            Assert.True(me.Break(t => t.IsSolid && t.IsBreakable && !KeyboardMousePlayer.IsTree(t), () => !missions.isMission100Active, walkToTrees: false, 200),
                $"stuck at {missions.count100} of {missions.target100} blocks at {me.Now:F1} s, standing at {run.Player.Body.Position}");
            me.Wait(0.5); me.Shot($"mission-100-done-round-{house}");
            me.WaitFor(() => missions.isMission150Active, 6);
            Assert.True(me.Break(KeyboardMousePlayer.IsTree, () => !missions.isMission150Active, walkToTrees: true, 300),
                $"stuck at {missions.count150} of {missions.target150} tree voxels");
            me.Wait(0.5); me.Shot($"mission-150-done-round-{house}");

            me.WaitFor(() => missions.isMissionBuildHouseActive, 6);
            Assert.True(me.ClearTheWay(me.Now + 60)); // an ad break's panel, if one came up, is continued
            Assert.True(houseButton.Object.ActiveInHierarchy);
            me.Wait(0.6); me.Shot($"house-mission-round-{house}");
            var ahead = run.Player.ViewDirection;
            me.LookAlong(new Vector3(ahead.X, 0, ahead.Z) * 1.6f + new Vector3(0, -1, 0));
            me.Tap(Key.H);
            // Where the ground in front is too rough for a house, a player turns and tries the next way.
            for (int turn = 1; turn < 4 && run.Status == ModelSite.NoRoomMessage; turn++)
            {
                ahead = new Vector3(-ahead.Z, ahead.Y, ahead.X);
                me.LookAlong(new Vector3(ahead.X, 0, ahead.Z) * 1.6f + new Vector3(0, -1, 0));
                me.Wait(0.3);
                me.Tap(Key.H);
            }
            Assert.Equal("Model placed!", run.Status);
            me.Wait(3); me.Shot($"building-round-{house}");
            Assert.False(run.Player.ControlsEnabled); // held while the build camera shows the house
            me.WaitFor(() => !missions.isMissionBuildHouseActive, 20);
            Assert.Equal("Mission Complete!\nHouse Built!", popup.missionText.Text);
            me.Wait(1); me.Shot($"house-built-round-{house}");
            me.Wait(1);
            me.LookAlong(new Vector3(ahead.X, -0.15f, ahead.Z));
            me.Shot($"house-view-round-{house}");
        }
        // The chain goes on with raised targets.
        me.WaitFor(() => missions.isMission100Active, 15);
        Assert.Equal(200, missions.target100);
        Assert.Equal(150, missions.target150);
        Assert.Equal(0, me.TrappedFrames);
        me.Shot("third-round");

        if (Environment.GetEnvironmentVariable(ScriptVariable) is { Length: > 0 } path)
            File.WriteAllText(path, "# --scene Gameplay --seed 5 --offline, a fresh data folder: from the welcome to the second house.\n" + me.Script + $"{me.Now + 1:F4} quit\n");
    }

    // The nearest trees and the debug toggle by their keys, then a click on a button while the mouse
    // is captured (it reaches the world and says so), Tab to free the mouse, and a click to take it again.
    private static void DeveloperAidsAndTheCapturedMouse(KeyboardMousePlayer me, GameplaySceneRun run)
    {
        me.Tap(Key.T); me.Wait(0.3); me.Shot("nearest-trees");
        Assert.StartsWith("Nearest trees:", run.Status);
        var debug = run.Widget<UiToggle>("Debug Toggle");
        me.Tap(Key.F3); me.Wait(0.4); me.Shot("debug");
        Assert.True(debug.IsOn);
        me.Tap(Key.F3);
        me.Click(debug); me.Wait(0.3); me.Shot("captured-click");
        Assert.False(debug.IsOn);
        Assert.StartsWith("Mouse captured:", run.Status);
        me.Tap(Key.Tab); me.Wait(0.3); me.Shot("mouse-free");
        Assert.False(run.Runtime.Input.PointerLocked);
        me.Click(new Vector2(640, 360));
        Assert.True(run.Runtime.Input.PointerLocked);
    }
}
