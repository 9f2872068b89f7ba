/*
 * Plays the gameplay scene through GameplaySceneRun and checks what the HUD shows and does: touch
 * layers, key shortcuts, pointer hint, layout, debug marker and the hand. Each test starts its own
 * run, gives it keys, clicks or settings, lets the host step so that the scene reacts, then reads
 * the state of objects found by name or type. Show, ScreenBox and Overlap serve the layout test,
 * where they compare rectangles on the screen. Hits are counted by listening to the player's
 * HitPerformed event.
 */
using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Glue;
using Blockwright.Game.Platform;
using Blockwright.Game.Settings;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class DesktopHudTests
{
    [Fact]
    public void The_touch_controls_stay_hidden_unless_asked_for_and_othergo_still_hides_its_layers_under_the_inventory()
    {
        using var run = new GameplaySceneRun();
        var touch = run.Object("Touch Controls");
        var layers = new[] { run.Object("Move Pad"), run.Object("Look Area"), run.Object("Touch Buttons") };
        Assert.False(touch.ActiveInHierarchy);
        // ActiveSelf is an object's own flag, while ActiveInHierarchy also needs its parents on.
        // The layers keep their own flag under the hidden parent, so hiding by the inventory can
        // be told apart from hiding by the setting.
        Assert.All(layers, l => Assert.True(l.ActiveSelf));

        run.Player.SetInventoryOpen(true);
        run.Host.Step();
        Assert.All(layers, l => Assert.False(l.ActiveSelf));
        run.Player.SetInventoryOpen(false);
        run.Host.Step();
        Assert.All(layers, l => Assert.True(l.ActiveSelf));

        // The setting changes while the scene runs, and the next frame has to take it up.
        run.Runtime.App.Settings.TouchControls = true;
        run.Host.Step();
        Assert.True(touch.ActiveInHierarchy);
        Assert.All(layers, l => Assert.True(l.ActiveInHierarchy));
    }

    [Fact]
    public void Every_key_shown_on_the_hud_acts_as_a_click_on_its_control()
    {
        using var run = new GameplaySceneRun();
        // Brings up the touch controls too, so that shortcuts with a target among them pass the
        // filter below.
        run.Runtime.App.Settings.TouchControls = true;
        run.Host.Step();
        // The menu's key leaves for the menu's loading screen, over everything: it goes last.
        var shortcuts = run.Runtime.FindComponents<UiKeyShortcut>()
            .Where(s => s.ActsOnKey && s.Target is { IsActiveAndEnabled: true })
            .OrderBy(s => s.Key == Key.M)
            .ToList();
        // F is the player's own held hit (its own test below), not a click on the pickaxe.
        Assert.Contains(shortcuts, s => s.Key == Key.Q);
        // Known keys must be among those found, since a loop over an empty list would pass without
        // testing anything.
        Assert.Contains(shortcuts, s => s.Key == Key.F3);
        // The list was fixed before the first tap, so a panel that one key opens or closes does
        // not change which shortcuts are tested.
        foreach (var shortcut in shortcuts)
        {
            var target = shortcut.Target!;
            int clicks = 0;
            // A toggle is judged by its changed state and a button by its clicks, so the state has
            // to be read before the tap. Asking for exactly 1 click also catches a key that acts
            // twice.
            bool before = target is UiToggle t0 && t0.IsOn;
            if (target is UiButton button) button.OnClick.AddListener(() => clicks++);
            run.Tap(shortcut.Key);
            if (target is UiToggle toggle) Assert.NotEqual(before, toggle.IsOn);
            else Assert.True(clicks == 1, $"{shortcut.Key} clicked '{target.Object.Name}' {clicks} times");
        }
        // M came last, and the loading screen it brings up shows that the click had its effect.
        Assert.True(run.Object("Loading Screen").ActiveSelf);
    }

    [Fact]
    public void The_pickaxe_key_hits_and_the_house_key_builds_the_house_on_one_press()
    {
        using var run = new GameplaySceneRun();
        int hits = 0;
        run.Player.HitPerformed += _ => hits++;
        run.Tap(Key.F);
        // One more frame runs before the count, so a second hit from the same tap would show up
        // too.
        run.Host.Step();
        Assert.Equal(1, hits);

        // The pitch is set a frame ahead, so that the house key works with the new line of sight.
        run.Player.Pitch = -60f;
        run.Host.Step();
        run.Tap(Key.H);
        Assert.Equal("Model placed!", run.Status);
        Assert.True(PlacementCameraLerp.instance!.isLerping);
    }

    [Fact]
    public void A_click_while_the_mouse_is_captured_strikes_the_world_and_the_hud_says_how_to_reach_the_button()
    {
        using var run = new GameplaySceneRun();
        var debug = run.Widget<UiToggle>("Debug Toggle");
        int hits = 0;
        run.Player.HitPerformed += _ => hits++;
        run.Runtime.Input.PointerLocked = true;
        run.Host.Step();
        // The expected text is built from the bindings, because the hint names the key that frees
        // the mouse.
        Assert.Equal(PointerCaptureHint.CapturedText(run.Runtime.App.Bindings), run.Widget<UiText>("Pointer Hint").Text);
        // The corner line is kept between frames, but not past a rebinding of the key it names.
        Assert.Equal(BindOutcome.Bound, run.Runtime.App.Bindings.Bind(GameKeys.FreeMouse, Key.K).Outcome);
        run.Host.Step();
        Assert.StartsWith("K or Alt", run.Widget<UiText>("Pointer Hint").Text);
        // Tab has to free the mouse again from here on: the status text and the tap further down
        // rely on it.
        run.Runtime.App.Bindings.ResetToDefaults();
        run.Host.Step();

        // With the pointer captured the click belongs to the world: the toggle at that place stays
        // off and the player strikes once.
        run.ClickAt(debug);
        run.Host.Step();
        Assert.False(debug.IsOn);
        Assert.Equal(1, hits);
        Assert.Equal("Mouse captured: Tab or Alt frees it to click 'Debug' (or press F3)", run.Status);

        run.Tap(Key.Tab);
        Assert.False(run.Runtime.Input.PointerLocked);
        Assert.Equal(PointerCaptureHint.FreeText, run.Widget<UiText>("Pointer Hint").Text);
        run.ClickAt(debug);
        Assert.True(debug.IsOn);
        // Still 1, so the click with the free pointer went to the toggle and did not strike as
        // well.
        Assert.Equal(1, hits);
    }

    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(2560, 1440, 0)]
    [InlineData(2560, 1440, 100)]
    [InlineData(3840, 2160, 150)]
    public void The_popup_and_the_status_line_stay_clear_of_the_mission_panels_and_buttons(int width, int height, int interfaceSize)
    {
        // The size is written to the preferences before the scene starts, so the interface comes
        // up with it; the next line checks that it arrived.
        using var run = new GameplaySceneRun(width: width, height: height, before: r => r.Preferences.SetInt(PlayerSettingsStore.InterfaceSizeKey, interfaceSize));
        Assert.Equal(interfaceSize, run.Runtime.Ui.InterfaceSizePercent);
        var panels = new[]
        {
            "Mission 100", "Mission 150", "Mission House", "Trees Panel", "House Button", "Build Progress", "Level Panel",
            "Block Item", "House Item", "Pickaxe Button", "Tutorial Arrow", "Menu Button", "Debug Toggle", "Debug Panel",
            "Controls Hint", "HotBar", "Pointer Hint", "Animal Buttons",
        };
        run.Widget<UiToggle>("Debug Toggle").IsOn = true; // it shows the debug panel
        // The panels are forced on together, whatever the state of the missions, so the check
        // covers a crowded screen. The frame after it brings the layout up to date.
        foreach (var name in panels.Append("Popup Panel").Append("StatusLine")) Show(run, name);
        run.Host.Step();
        foreach (var clear in new[] { "Popup Panel", "StatusLine" })
        {
            var box = ScreenBox(run, clear);
            foreach (var name in panels)
                Assert.False(Overlap(box, ScreenBox(run, name)), $"{clear} overlaps {name} at {width} x {height}, size {interfaceSize}");
        }
        // The small banner sits in the bottom-left corner over the world; the HUD keeps that corner free.
        var banner = AdScreenLayout.ViewRect(new BannerAdView("banner", AdViewKind.Banner, "test", MediationBannerPosition.BottomLeft), width, height);
        // Put into the same pair of corners that ScreenBox returns, so that Overlap can compare
        // the two.
        var bannerBox = (new Vector2(banner.X, banner.Y), new Vector2(banner.Right, banner.Bottom));
        foreach (var name in panels)
            Assert.False(Overlap(bannerBox, ScreenBox(run, name)), $"the banner covers {name} at {width} x {height}, size {interfaceSize}");
    }

    private static void Show(GameplaySceneRun run, string name)
    {
        // The parents are switched on too, since an active object under an inactive one is not
        // shown.
        for (var o = run.Object(name); o is not null; o = o.Parent) o.SetActive(true);
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(GameplaySceneRun run, string name)
    {
        var rect = run.Widget<UiRect>(name);
        // A widget that is not drawn could pass the overlap check without meaning anything, so its
        // absence from the draw order fails the test.
        Assert.True(run.Runtime.Ui.DrawOrder.Contains(rect), $"{name} is not shown");
        // Half the size on either side of the centre: a centre of (100, 50) and a size of (40, 20)
        // give the corners (80, 40) and (120, 60).
        return (rect.ScreenCenter - rect.ScreenSize / 2, rect.ScreenCenter + rect.ScreenSize / 2);
    }

    /// <summary>
    /// Two boxes overlap when their ranges cross on both axes. The comparisons are strict, so boxes
    /// that only touch count as clear: with x from 0 to 10 and from 10 to 20, the test 10 &lt; 10
    /// fails.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void T_puts_the_nearest_trees_on_the_status_line_as_well_as_in_the_log()
    {
        using var run = new GameplaySceneRun();
        run.Tap(Key.T);
        var log = run.Runtime.Log.Captured.Select(e => e.Message).ToList();
        // Finding trees and finding none are both accepted, in the log and on the status line,
        // because the test plants no trees and takes the terrain as it comes.
        Assert.Contains(log, m => m.StartsWith("Found ", StringComparison.Ordinal) || m.StartsWith("No trees found within", StringComparison.Ordinal));
        Assert.Matches(@"^(Nearest trees: \d+m (ahead|behind|left|right|here)|No trees within 80m)", run.Status);
    }

    [Fact]
    public void The_debug_toggle_shows_its_marker_in_front_of_the_player_and_what_the_world_holds_there()
    {
        using var run = new GameplaySceneRun();
        var marker = run.Object(DebugPosition.MarkerName);
        Assert.False(marker.ActiveSelf);
        run.Tap(Key.F3);
        run.Host.StepFrames(2);
        Assert.True(marker.ActiveSelf);
        Assert.True(run.Object("Debug Panel").ActiveInHierarchy);
        // Two objects are compared: the anchor named "Debug Marker" and the marker found by
        // MarkerName, which has to stand where the anchor is.
        var anchor = run.Object("Debug Marker").Transform.Position;
        Assert.True(Vector3.Distance(anchor, marker.Transform.Position) < 0.01f);
        Assert.StartsWith("DEBUG at (", run.Object("Debug Panel").Children[0].GetComponent<UiText>()!.Text);

        // Marker and panel must be gone as soon as the tap is done; no further frame is run for
        // them.
        run.Tap(Key.F3);
        Assert.False(marker.ActiveSelf);
        Assert.False(run.Object("Debug Panel").ActiveInHierarchy);
    }

    [Fact]
    public void The_hand_swings_on_every_hit_and_is_put_away_while_the_build_camera_is_on()
    {
        using var run = new GameplaySceneRun();
        var view = run.Runtime.FindComponent<HeldToolView>()!;
        var hand = run.Object("Hand");
        Assert.False(view.IsSwinging);
        Assert.Equal(0f, view.SwingAngle());

        run.Player.PressHit();
        // Three frames into the swing the angle has left zero; half a second later the hand must
        // be back at its resting rotation.
        run.Host.StepFrames(3);
        Assert.True(view.IsSwinging);
        Assert.True(view.SwingAngle() > 0f);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, hand.Transform.LocalRotation);
        run.Host.RunFor(0.5);
        Assert.False(view.IsSwinging);
        Assert.Equal(System.Numerics.Quaternion.Identity, hand.Transform.LocalRotation);

        // Switching off the player's camera is enough to put the hand away, so the test needs no
        // build.
        run.Player.Camera!.Enabled = false;
        run.Host.Step();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void The_hand_and_its_tool_dim_at_night_with_the_world()
    {
        using var run = new GameplaySceneRun();
        var sky = run.Runtime.FindComponent<WorldSky>()!;
        // The time of day is held, so the light follows the two times set below and not the length
        // of the run.
        sky.DayTurns = false;
        var images = run.Object("Hand").GetComponentsInChildren<UiImage>(includeInactive: true);
        // Assert.All passes on an empty collection, so there must be images first. The search
        // takes in inactive ones, which have to dim as well.
        Assert.NotEmpty(images);

        sky.HeldTimeOfDay = 0f;
        run.Host.StepFrames(2);
        float midnight = sky.Lighting.LightLevel;
        Assert.All(images, i => Assert.Equal(midnight, i.Color.R, 2));

        sky.HeldTimeOfDay = 0.5f;
        run.Host.StepFrames(2);
        // Without a clear gap between the two levels, images that had kept their midnight colour
        // could still pass the next check.
        Assert.True(sky.Lighting.LightLevel > midnight + 0.3f);
        Assert.All(images, i => Assert.Equal(sky.Lighting.LightLevel, i.Color.R, 2));
        // The colour dims but the alpha stays 1, so the hand does not turn transparent at night.
        Assert.All(images, i => Assert.Equal(1f, i.Color.A));
    }

    [Fact]
    public void While_the_build_camera_shows_the_house_going_up_the_player_neither_walks_nor_strikes()
    {
        using var run = new GameplaySceneRun();
        int hits = 0;
        run.Player.HitPerformed += _ => hits++;
        run.Player.Pitch = -60f;
        run.Host.Step();
        run.Tap(Key.H);
        var build = PlacementCameraLerp.instance!;
        Assert.True(build.isLerping);
        run.Host.Step();
        var before = run.Player.Body.Position;

        // W is held for the whole second and a hit is pressed, so walking and striking are both
        // tried. The comparison leaves out the height and looks at x and z.
        run.Runtime.Input.SetKey(Key.W, true);
        run.Player.PressHit();
        run.Host.RunFor(1);
        var after = run.Player.Body.Position;
        Assert.Equal((before.X, before.Z), (after.X, after.Z));
        Assert.Equal(0, hits);
        // Released before the controls come back, so that the player does not walk off then.
        run.Runtime.Input.SetKey(Key.W, false);

        Assert.True(run.Host.RunUntil(() => !build.isLerping, 20));
        run.Host.StepFrames(2);
        Assert.True(run.Player.ControlsEnabled);
        run.Tap(Key.F);
        run.Host.Step();
        // Exactly 1 means that the hit pressed during the build was dropped and not saved up for
        // later.
        Assert.Equal(1, hits);
    }
}
