/*
 * Drives the selection block's free coin and character unlock requests through a scripted ad
 * network. A request alone grants nothing; the coins or the unlock arrive when the network raises
 * its received-reward callback. The mediation must be ready and the game stepped before the first
 * request, and the rewarded format is marked ready again before each later one.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Ads;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Progression;

/// <summary>The screen's two rewarded requests through the ad service, over a scripted mediation network.</summary>
public sealed class SelectionRewardTests
{
    private static readonly MediationReward Reward = new("coins", 1);

    [Fact]
    public void Rewards_arrive_only_for_an_ad_watched_through_and_without_an_ad_service_only_the_click_plays()
    {
        using var fixture = new FormatFixture();
        var screen = SelectionScreen.Build(fixture.Runtime);
        var block = screen.Block;
        fixture.MediationReady();
        fixture.Game.Step();
        // Moves on to character 1, which costs 250 and is not owned, so the unlock below has
        // something to grant.
        block.Next();
        var info = FormatFixture.Info("rewarded", "REWARDED");

        // Closed early: nothing is granted.
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        block.Get_FreeCoin();
        fixture.Raise(() => fixture.Rewarded.RaiseHidden("rewarded", info));
        Assert.Equal(0, fixture.Runtime.Preferences.GetInt("Coin"));

        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        block.Get_FreeCoin();
        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", Reward, info));
        // One reward of 500 shows that the ad closed early was not paid late.
        Assert.Equal(["500", "500", "500"], screen.WalletLabels);

        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        block.Character_Unlock();
        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", Reward, info));
        // The ad pays for the character, so the balance stays at 500 instead of dropping by 250.
        Assert.Equal((1, 500), (fixture.Runtime.Preferences.GetInt("CharacterUnlock1"), fixture.Runtime.Preferences.GetInt("Coin")));
        Assert.True(screen.CharacterShownOwned);

        Ads_Manager.instance = null;
        int sounds = fixture.Runtime.Audio.PlayedClipNames.Count;
        block.Get_FreeCoin();
        block.Character_Unlock();
        // One click per call, and the unchanged balance below shows that neither call granted
        // coins.
        Assert.Equal(sounds + 2, fixture.Runtime.Audio.PlayedClipNames.Count);
        Assert.Equal(500, fixture.Runtime.Preferences.GetInt("Coin"));
    }
}
