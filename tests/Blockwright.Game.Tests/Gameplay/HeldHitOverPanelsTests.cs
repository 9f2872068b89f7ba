/*
 * Checks when a held hit keeps digging and when it pauses, by counting hits over stretches of game
 * time. LookingDown prepares a scene aimed at the ground with the ad routine running, and HitsOver
 * does the counting. The input is pressed once and never released within a test, so each later
 * count shows what the same hold does as a panel or card opens and closes.
 */
using Blockwright.Engine.Input;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Gameplay;

/// <summary>A held hit goes on digging whatever is drawn over the HUD, and waits only beneath a full-screen card.</summary>
public sealed class HeldHitOverPanelsTests
{
    /// <summary>
    /// Counts only the hits within this stretch. The handler is a named local function so that the
    /// same one can be removed, and hits from later stretches are not added here.
    /// </summary>
    private static int HitsOver(GameplaySceneRun run, double seconds)
    {
        int hits = 0;
        void Count(Blockwright.Voxels.World.VoxelHitResult _) => hits++;
        run.Player.HitPerformed += Count;
        run.Host.RunFor(seconds);
        run.Player.HitPerformed -= Count;
        return hits;
    }

    private static GameplaySceneRun LookingDown()
    {
        var run = new GameplaySceneRun(offline: true);
        run.Player.Pitch = -70f;
        // Waits for the ad routine to be running, since the break panel test resets its counter
        // and expects the panel 1.1 seconds later.
        Assert.True(run.Host.RunUntil(() => run.Runtime.FindComponent<AdsBraker>() is { adRoutine: not null }, 10));
        return run;
    }

    [Fact]
    public void The_hit_key_pressed_while_the_ad_break_panel_is_up_digs_and_keeps_digging_after_it_closes()
    {
        using var run = LookingDown();
        var braker = run.Runtime.FindComponent<AdsBraker>()!;
        EventManager.DoFireResetAdsCounter(0);
        run.Host.RunFor(1.1);
        Assert.True(braker.interstitialPanel!.ActiveInHierarchy);

        run.Runtime.Input.SetKey(Key.F, true);
        Assert.True(HitsOver(run, 1.0) >= 2, "the held F did not dig beneath the break panel");
        braker.ShowInterstitialAd();
        Assert.True(HitsOver(run, 1.0) >= 2, "the held F stopped when the break panel closed");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    public void A_hit_held_through_a_full_screen_ad_waits_beneath_it_and_digs_again_once_it_closes(string how)
    {
        using var run = LookingDown();
        var input = run.Runtime.Input;
        input.PointerLocked = true;
        if (how == "key") input.SetKey(Key.F, true);
        else input.SetButton(PointerButton.Left, true);
        // Proves that the hold digs before the card opens; without this, the zero beneath the card
        // would show nothing.
        Assert.True(HitsOver(run, 1.0) >= 2, $"the held {how} did not dig");

        var screen = run.Runtime.Services.Get<AdScreenPresenter>()!.Screen!;
        var card = new FullScreenAdCard("Net", "Interstitial", "unit", false, TimeSpan.FromSeconds(5));
        screen.Open(card);
        // Steps once after opening, and again after closing, so the frame in which the card
        // changes stays out of the counts.
        run.Host.Step();
        Assert.Equal(0, HitsOver(run, 1.0));
        screen.Close(card);
        run.Host.Step();
        Assert.True(HitsOver(run, 1.0) >= 2, $"the {how} still held did not dig again after the ad");
    }
}
