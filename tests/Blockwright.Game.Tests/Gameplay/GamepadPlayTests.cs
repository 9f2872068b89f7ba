/*
 * Drives the loaded gameplay scene with simulated gamepad input and checks how the player, the
 * inventory, the pause menu and the animal spawner answer. Pad and Lean write the input state
 * directly and step the host, leaving the button or axis released when they return. Play feeds a
 * timed text script to the input instead, so that presses can overlap, as R3 with the D-pad must.
 * Each test owns one GameplaySceneRun, and its steps build on each other: the slot, pitch or open
 * menu one step leaves behind is where the next one starts.
 */
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.Common;
using Blockwright.Game.Settings;
using Blockwright.Game.Wildlife;

namespace Blockwright.Game.Tests.Gameplay;

public sealed class GamepadPlayTests
{
    /// <summary>
    /// Steps one frame with the button down and one with it up. Without the second frame, two calls
    /// in a row for the same button would look like one long press.
    /// </summary>
    private static void Pad(GameplaySceneRun run, PadButton button)
    {
        run.Runtime.Input.PadConnected = true;
        run.Runtime.Input.SetPadButton(button, true);
        run.Host.Step();
        run.Runtime.Input.SetPadButton(button, false);
        run.Host.Step();
    }

    /// <summary>
    /// Holds the axis for the given frames, then centres it and steps once more, so a call of 40
    /// frames runs 41 steps and the next measurement starts with the stick at rest.
    /// </summary>
    private static void Lean(GameplaySceneRun run, PadAxis axis, float value, int frames)
    {
        run.Runtime.Input.PadConnected = true;
        run.Runtime.Input.SetPadAxis(axis, value);
        run.Host.StepFrames(frames);
        run.Runtime.Input.SetPadAxis(axis, 0f);
        run.Host.Step();
    }

    [Fact]
    public void A_pad_walks_looks_digs_picks_the_hot_bar_and_opens_the_bag()
    {
        using var run = new GameplaySceneRun();
        var player = run.Player;
        var start = player.Transform.Position;
        Lean(run, PadAxis.LY, 1f, 40);
        // Only X and Z are compared, so dropping or climbing on the terrain cannot pass for
        // walking.
        Assert.True(System.Numerics.Vector2.Distance(new(start.X, start.Z), new(player.Transform.Position.X, player.Transform.Position.Z)) > 1f,
            "the left stick walked nowhere");

        float yaw = player.Yaw;
        Lean(run, PadAxis.RX, 0.1f, 20); // inside the dead zone
        Assert.Equal(yaw, player.Yaw);
        Lean(run, PadAxis.RX, 1f, 20);
        Assert.NotEqual(yaw, player.Yaw);

        // Looks down at the ground so the trigger has blocks to hit. At least two hits are asked
        // for because a trigger that fired once per pull would stop at one.
        player.Pitch = -60f;
        int hits = 0;
        player.HitPerformed += _ => hits++;
        Lean(run, PadAxis.RT, 1f, 30);
        Assert.True(hits >= 2, $"the right trigger held hit {hits} times");

        // The bar cycles over at most nine slots and wraps: with nine, slot 8 is followed by 0.
        // More than one slot is required, since with a single slot (0 + 1) % 1 is 0 and the check
        // would pass without any move.
        int slots = Math.Min(9, player.Inventory.Entries.Count);
        Assert.True(slots > 1);
        int slot = player.Inventory.SelectedIndex;
        Pad(run, PadButton.RightShoulder);
        Assert.Equal((slot + 1) % slots, player.Inventory.SelectedIndex);
        Pad(run, PadButton.LeftShoulder);
        Assert.Equal(slot, player.Inventory.SelectedIndex);

        Pad(run, PadButton.Y);
        Assert.True(player.IsInventoryOpen);
        // Its hint names the pad's buttons, not the keyboard's.
        Assert.Equal("A holds the ringed item - B closes", player.InventoryWindow!.FindChild("Panel/Hint")!.GetComponent<UiText>()!.Text);
        Pad(run, PadButton.B);
        Assert.False(player.IsInventoryOpen);
    }

    [Fact]
    public void Start_pauses_and_the_pad_walks_the_pause_menu_to_its_settings_and_back_into_the_game()
    {
        using var run = new GameplaySceneRun();
        var pause = run.Runtime.FindComponent<PauseMenu>(includeInactive: true)!;
        Pad(run, PadButton.Start);
        Assert.True(pause.IsOpen);
        Assert.Equal("Continue Button", run.Runtime.Ui.PadFocus?.Object.Name);

        Pad(run, PadButton.DpadDown);
        Assert.Equal("Settings Button", run.Runtime.Ui.PadFocus?.Object.Name);
        Pad(run, PadButton.A);
        Assert.True(run.Object("Settings Page").ActiveInHierarchy);
        // Down the list: the row the ring is in is the one the list shows chosen.
        var panel = run.Runtime.FindComponent<SettingsPanel>()!;
        // Two presses must land on row 2, counted from 0. The list's own selection and the row
        // holding the focus ring are read separately, so the test fails if they drift apart.
        Pad(run, PadButton.DpadDown);
        Pad(run, PadButton.DpadDown);
        Assert.Equal(2, panel.selected);
        Assert.Equal(2, PadFocusRows.IndexOf(run.Runtime.Ui.PadFocus, panel.rows, r => r.Background));

        // B leaves the settings page for the main page without closing the menu; Start then closes
        // it, and the focus ring must go with it.
        Pad(run, PadButton.B);
        Assert.True(run.Object("Main Page").ActiveInHierarchy);
        Pad(run, PadButton.Start);
        Assert.False(pause.IsOpen);
        Assert.Null(run.Runtime.Ui.PadFocus);
    }

    // The script's pad events as the window's scripted run plays them, one frame at a time.
    private static void Play(GameplaySceneRun run, string script)
    {
        // Script times are seconds from the start of this call. The clock's reading is subtracted,
        // so a script may begin at 0 however long the scene has run.
        var player = new InputScriptPlayer(InputScript.Parse(script, "pad", run.Runtime.Log));
        double start = run.Runtime.Clock.RealTime;
        while (!player.Finished)
        {
            // Events that are due go into the input before the frame steps, so that same frame
            // sees them.
            player.Advance(run.Runtime.Clock.RealTime - start, run.Runtime.Input);
            run.Host.Step();
        }
        // Two further frames let the game act on the last events before the caller checks the
        // outcome.
        run.Host.StepFrames(2);
    }

    [Fact]
    public void In_play_the_d_pad_and_the_shifted_d_pad_reach_the_house_trees_animals_and_menu_but_only_walk_the_pause_menu()
    {
        using var run = new GameplaySceneRun();
        var spawner = run.Runtime.FindComponent<AnimalSpawner>()!;
        spawner.freeSpawnLimit = 4;

        // Plain left and right, then the same with the right stick pressed in: one animal each, never two.
        Play(run, "0 pad_down DpadLeft\n0.1 pad_up DpadLeft\n0.3 pad_down DpadRight\n0.4 pad_up DpadRight\n"
            + "0.6 pad_down R3\n0.7 pad_down DpadLeft\n0.8 pad_up DpadLeft\n1.0 pad_down DpadRight\n1.1 pad_up DpadRight\n1.2 pad_up R3");
        // Order counts: left gives the cow, right the pig, R3 with left the sheep, R3 with right
        // the chicken. If a shifted press also fired its plain action, a second cow or pig would
        // break the sequence.
        Assert.Equal(["Cow", "Pig", "Sheep", "Chicken"], spawner.activeAnimals.Select(a => KindOf(a.Name)));
        Assert.Equal("R3 + D-pad left", GameKeys.Sheep.PadText);

        Play(run, "0 pad_down DpadDown\n0.1 pad_up DpadDown");
        Assert.Contains("tree", run.Status, StringComparison.OrdinalIgnoreCase);

        run.Player.Pitch = -60f;
        Play(run, "0 pad_down DpadUp\n0.1 pad_up DpadUp");
        Assert.Equal("Model placed!", run.Status);

        // Over the pause menu the D-pad moves the ring and puts nothing down.
        var pause = run.Runtime.FindComponent<PauseMenu>(includeInactive: true)!;
        Pad(run, PadButton.Start);
        Assert.True(pause.IsOpen);
        Play(run, "0 pad_down DpadLeft\n0.1 pad_up DpadLeft");
        Assert.Equal(4, spawner.activeAnimals.Count);
        Pad(run, PadButton.Start);
        Assert.False(pause.IsOpen);

        // R3 goes down before the D-pad and up after it, so the press is read as shifted. Plain up
        // placed the house above; here it must bring up the loading screen.
        Play(run, "0 pad_down R3\n0.1 pad_down DpadUp\n0.2 pad_up DpadUp\n0.3 pad_up R3");
        Assert.True(run.Object("Loading Screen").ActiveSelf, "R3 + up did not leave for the menu");
    }

    /// <summary>
    /// Maps a spawned object's name to the first kind whose name it contains, ignoring case. First
    /// throws when none matches, so an unknown animal fails the test.
    /// </summary>
    private static string KindOf(string objectName) => AnimalKinds.All.First(k => objectName.Contains(k.Name, StringComparison.OrdinalIgnoreCase)).Name;
}
