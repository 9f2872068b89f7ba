/*
 * Plays the pause menu through real key presses in a world scene, and checks what it does to time,
 * focus, saved levels and settings. Each test opens a FrontendGame on a temporary folder and finds
 * the running components in it. Tests about what is kept close the first game and open a second on
 * the same folder, so the values must come back from disk. Focus changes are raised by hand and
 * take effect on the following step.
 */
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Preferences;
using Blockwright.Game.Frontend;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Platform;
using Blockwright.Game.Scenes;
using Blockwright.Game.Settings;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Frontend;

public sealed class PauseMenuTests
{
    /// <summary>Counts the world's physics ticks.</summary>
    private sealed class TickCounter : Component
    {
        public int Ticks;

        /// <summary>
        /// Fixed steps follow the game's time, so the count stands still while the time scale is 0.
        /// </summary>
        protected override void OnFixedStep() => Ticks++;
    }

    private static FrontendGame InWorld(string folder) => FrontendGame.InWorld(folder);

    [Fact]
    public void Every_page_of_the_pause_menu_holds_the_world_still_and_continuing_gives_back_the_time_scale()
    {
        using var folder = new TempFolder();
        using var game = InWorld(folder.Path);
        var counter = game.Runtime.CreateObject("Ticks").AddComponent<TickCounter>();
        var pause = game.Find<PauseMenu>();
        // Half speed rather than 1, so that continuing must restore the earlier scale and cannot
        // pass by setting 1.
        game.Runtime.Clock.TimeScale = 0.5f;
        game.Host.StepFrames(10);
        Assert.True(counter.Ticks > 0);

        game.Press(Key.Escape);
        Assert.True(pause.IsOpen);
        // Key.None stands for the page that opens first. The other pages are reached from it by
        // their key and left with Escape, which returns to the main page, so each round starts
        // from the same place.
        foreach (var (key, page) in new[] { (Key.None, "Main Page"), (Key.S, "Settings Page"), (Key.C, "Controls Page") })
        {
            if (key != Key.None) game.Press(key);
            Assert.True(game.Shown(page), page);
            int ticks = counter.Ticks;
            double time = game.Runtime.Clock.GameTime;
            // A movement key is held for the 30 frames to show that input does not set the world
            // going either.
            game.Runtime.Input.SetKey(Key.W, true);
            game.Host.StepFrames(30);
            game.Runtime.Input.SetKey(Key.W, false);
            Assert.Equal((ticks, time, 0f), (counter.Ticks, game.Runtime.Clock.GameTime, game.Runtime.Clock.TimeScale));
            if (key != Key.None) game.Press(Key.Escape);
            Assert.True(game.Shown("Main Page"));
        }

        // On the main page Escape continues the game instead of going back a page.
        game.Press(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(0.5f, game.Runtime.Clock.TimeScale);
        int before = counter.Ticks;
        game.Host.StepFrames(10);
        Assert.True(counter.Ticks > before);
    }

    [Fact]
    public void Losing_focus_saves_the_levels_to_disk_and_pauses_unless_the_setting_is_off()
    {
        using var folder = new TempFolder();
        using (var game = InWorld(folder.Path))
        {
            var player = game.Find<VoxelPlayer>();
            player.PressHit();
            // The hit is counted some frames after the press, and losing focus before that would
            // save a 0.
            game.WaitFor(() => PlayerLevelSystem.Instance!.totalDestroyed == 1, "the hit to count", 5);
            game.Runtime.Focus.SetWindowFocus(false);
            game.Host.Step();
            Assert.True(game.Find<PauseMenu>().IsOpen);

            // What a process killed now would leave behind.
            var onDisk = new PreferenceStore(Path.Combine(folder.Path, "preferences.json"), game.Runtime.Log);
            // A second store reads the file while the game is still running, so the value cannot
            // come from memory or from a save on closing.
            Assert.Equal(1, onDisk.GetInt("Player_TotalDestroyed"));

            // The menu is closed and the focus given back first. Otherwise it would still be open
            // from before, and the second loss would not be a change.
            game.Press(Key.Escape);
            game.Runtime.Focus.SetWindowFocus(true);
            game.Runtime.App.Settings.PauseOnFocusLoss = false;
            game.Runtime.Focus.SetWindowFocus(false);
            game.Host.Step();
            Assert.False(game.Find<PauseMenu>().IsOpen);
        }
    }

    // Found by the soak: the window lost with the inventory open left the pause menu under it, out of
    // reach of its own keys, with the game's time stopped.
    [Fact]
    public void Losing_focus_with_the_inventory_open_pauses_with_the_inventory_closed_and_Esc_continues()
    {
        using var folder = new TempFolder();
        using var game = InWorld(folder.Path);
        var player = game.Find<VoxelPlayer>();
        game.Press(Key.E);
        Assert.True(player.IsInventoryOpen);

        game.Runtime.Focus.SetWindowFocus(false);
        game.Host.Step();
        // The focus returns before the checks, which shows that coming back does not itself close
        // the pause menu.
        game.Runtime.Focus.SetWindowFocus(true);
        game.Host.Step();
        Assert.True(game.Find<PauseMenu>().IsOpen);
        Assert.False(player.IsInventoryOpen);

        // One Escape must be enough: it has to reach the pause menu and not an inventory lying
        // over it.
        game.Press(Key.Escape);
        Assert.False(game.Find<PauseMenu>().IsOpen);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_full_screen_ad_taking_the_focus_does_not_pause_and_the_Esc_that_closes_it_does_only_that()
    {
        using var folder = new TempFolder();
        using var game = InWorld(folder.Path);
        var screen = game.Find<AdScreenPresenter>().Screen!;
        screen.Open(new FullScreenAdCard("Net", "Interstitial", "unit", rewarded: false, TimeSpan.Zero));
        game.Host.Step();
        // The open card alone takes the focus here; the window's own focus was not touched.
        Assert.False(game.Runtime.Focus.HasFocus);

        game.Press(Key.Escape);
        Assert.Null(screen.Top);
        Assert.True(game.Runtime.Focus.HasFocus);
        // A few more frames give a late reaction to the same Escape, or to the returning focus,
        // time to show.
        game.Host.StepFrames(3);
        Assert.False(game.Find<PauseMenu>().IsOpen);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_setting_changed_in_the_pause_menu_is_applied_at_once_and_again_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = InWorld(folder.Path))
        {
            game.Press(Key.Escape);
            game.Press(Key.S);
            // Down to the field of view, four steps of five degrees to the right; then the master volume down.
            for (int i = 0; i < 5; i++) game.Press(Key.Down);
            for (int i = 0; i < 4; i++) game.Press(Key.Right);
            // Four steps of five degrees make 20, so the field of view started at 70.
            Assert.Equal(90f, game.Find<VoxelPlayer>().Camera!.FieldOfView);
            // Three rows up from the field of view is the master volume, and one step left takes
            // it from 1 to 0.9. Adding or moving rows in the settings page changes these counts.
            for (int i = 0; i < 3; i++) game.Press(Key.Up);
            game.Press(Key.Left);
            Assert.Equal(0.9f, game.Runtime.Audio.MasterVolume, 3);
        }
        using (var game = InWorld(folder.Path))
        {
            Assert.Equal(90f, game.Find<VoxelPlayer>().Camera!.FieldOfView);
            Assert.Equal(0.9f, game.Runtime.Audio.MasterVolume, 3);
            // The stored number is checked as well as the camera, so the value is known to come
            // from the preferences.
            Assert.Equal(90, game.Runtime.Preferences.GetInt(PlayerSettingsStore.FieldOfViewKey));
        }
    }

    [Fact]
    public void The_interface_size_steps_from_Auto_through_100_to_200_percent_reaches_the_layout_and_is_kept()
    {
        using var folder = new TempFolder();
        using (var game = InWorld(folder.Path))
        {
            game.Press(Key.Escape);
            game.Press(Key.S);
            var panel = game.Runtime.FindComponent<SettingsPanel>()!;
            // The row is found by its label, so this test does not depend on its position in the
            // page.
            panel.Select(panel.rows.FindIndex(r => r.Label == "Interface size"));
            var value = panel.rows[panel.selected].ValueText!;
            Assert.Equal("Auto", value.Text);
            // Auto is the lowest choice, and a step left from it stays there.
            game.Press(Key.Left);
            Assert.Equal("Auto", value.Text);
            var seen = new List<string>();
            // Eleven presses go from 100% to 200% in tens; the twelfth shows that the top value
            // holds and does not wrap round to Auto.
            for (int i = 0; i < 12; i++)
            {
                game.Press(Key.Right);
                seen.Add(value.Text);
            }
            Assert.Equal(["100%", "110%", "120%", "130%", "140%", "150%", "160%", "170%", "180%", "190%", "200%", "200%"], seen);
            // Nine steps down from 200 give 110, a size that is neither Auto nor an end of the
            // range.
            for (int i = 0; i < 9; i++) game.Press(Key.Left);
            Assert.Equal(110, game.Runtime.Ui.InterfaceSizePercent);
        }
        using (var game = InWorld(folder.Path))
        {
            Assert.Equal(110, game.Runtime.App.Settings.InterfaceSize);
            game.Press(Key.Escape);
            game.Press(Key.S);
            var panel = game.Runtime.FindComponent<SettingsPanel>()!;
            panel.Select(panel.rows.FindIndex(r => r.Label == "Interface size"));
            // From 110 the first step gives 100% and the second gives Auto, so the way back to
            // Auto still works after a restart.
            game.Press(Key.Left);
            game.Press(Key.Left);
            Assert.Equal("Auto", panel.rows[panel.selected].ValueText!.Text);
        }
    }
}
