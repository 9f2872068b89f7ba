/*
 * Checks the strip of control hints: hints vanish once their action is done, F1 brings them back,
 * and the strip retires after a new player's first minutes. Strip reads the text and Shown its
 * visibility, while the tests act through the input and then step the host. Progress lives in two
 * preferences, one for the hints done and one for the seconds played, and both are compared with
 * the strip's own constants.
 */
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Tests.Gameplay;

public sealed class KeyHintStripTests
{
    private static string Strip(GameplaySceneRun run) => run.Object("Controls Hint").FindChild("Text")!.GetComponent<UiText>()!.Text;

    private static bool Shown(GameplaySceneRun run) => run.Object("Controls Hint").ActiveInHierarchy;

    [Fact]
    public void A_new_players_hints_leave_one_by_one_as_they_are_done_and_F1_brings_them_all_back()
    {
        using var run = new GameplaySceneRun(offline: true);
        Assert.True(Shown(run));
        Assert.Contains("W A S D walk", Strip(run));
        Assert.Contains("Space jump", Strip(run));

        // Rebinds jump while the strip is showing, so the text has to follow the current binding
        // and not the default.
        run.Runtime.App.Bindings.Bind(PlayerKeys.Jump, Key.J);
        // One of the four walk keys is enough to retire the walk hint. The extra step gives the
        // strip time to redraw.
        run.Tap(Key.W);
        run.Host.Step();
        Assert.DoesNotContain("walk", Strip(run));
        Assert.Contains("J jump", Strip(run)); // the hint names the key the player chose

        // Every other hinted action once: the strip goes, and a later start does not teach again.
        run.Tap(Key.J);
        run.Runtime.Input.PointerLocked = true;
        run.Runtime.Input.AddLookDelta(new(5, 0));
        run.Tap(Key.F);
        run.Runtime.Input.SetButton(PointerButton.Right, true);
        run.Host.Step();
        run.Runtime.Input.SetButton(PointerButton.Right, false);
        run.Tap(Key.Digit2);
        run.Tap(Key.E);
        // The second E closes the bag again, so that Tab is pressed in normal play.
        run.Tap(Key.E);
        run.Tap(Key.Tab);
        run.Host.Step();
        Assert.False(Shown(run));
        // One bit per hint, all set: three hints, for example, would give (1 << 3) - 1 = 7.
        Assert.Equal((1 << KeyHintStrip.Hints.Count) - 1, run.Runtime.Preferences.GetInt(KeyHintStrip.DoneKey));

        // F1 shows hints already done as well, and a second press hides them again.
        run.Tap(Key.F1);
        Assert.True(Shown(run));
        Assert.Contains("J jump", Strip(run));
        Assert.Contains("W A S D walk", Strip(run));
        Assert.Contains("F1 hides these hints", Strip(run));
        run.Tap(Key.F1);
        Assert.False(Shown(run));
    }

    [Fact]
    public void The_hints_leave_after_a_new_players_first_minutes_and_a_pad_reads_its_own_buttons()
    {
        // Offline, so no ad comes to hold the game's time; ten seconds of play are left of the first minutes.
        using var run = new GameplaySceneRun(offline: true,
            before: r => r.Preferences.SetInt(KeyHintStrip.PlayedKey, (int)KeyHintStrip.NewPlayerSeconds - 10));
        run.Runtime.Input.PadConnected = true;
        run.Host.Step();
        Assert.Contains("A jump", Strip(run));
        Assert.Contains("left stick walk", Strip(run));
        Assert.Contains("Back shows every hint", Strip(run));

        // At 60 frames a second this is nine of the ten seconds left, so the strip still shows.
        // Two more seconds pass the limit.
        run.Host.StepFrames(9 * 60);
        Assert.True(Shown(run));
        run.Host.StepFrames(2 * 60);
        Assert.False(Shown(run));
        // The stored time stops exactly at the limit, although about eleven seconds were played.
        Assert.Equal((int)KeyHintStrip.NewPlayerSeconds, run.Runtime.Preferences.GetInt(KeyHintStrip.PlayedKey));
    }
}
