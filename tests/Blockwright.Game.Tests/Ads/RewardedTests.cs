/*
 * Covers the rewarded video and the interstitial that pays a reward, from the request to the
 * callback. A show stores the caller's callback; a later network event, raised by the test,
 * decides whether it runs. The video pays on its reward event, while the interstitial pays when it
 * is hidden. The fixture used here already has the networks started and a notice object attached,
 * so a test only has to mark an ad ready, or leave it unready to reach the "not loaded" path.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class RewardedTests
{
    private static readonly MediationReward Coins = new("coins", 1);

    private static FormatFixture WithNotice() => FormatFixture.WithNoAdNotice();

    [Fact]
    public void OfflineTheNoticeShowsForASecondSilentlyAndNothingIsLoadedOrGranted()
    {
        using var fixture = WithNotice();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        fixture.Offline = true;
        fixture.Mark();
        int rewards = 0;

        fixture.Ads.ShowRewardedVideo(() => rewards++);

        Assert.True(fixture.Ads.NoAdLoaded!.ActiveSelf);
        // A little over the notice's one second, so that its hide has run.
        fixture.Game.RunFor(1.05);
        Assert.False(fixture.Ads.NoAdLoaded.ActiveSelf);
        Assert.Empty(fixture.NewLines);
        Assert.Empty(fixture.Mediation.Calls);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void WithNoAdLoadedTheNoticeShowsAndALoadIsRequested()
    {
        using var fixture = WithNotice();
        fixture.Mark();

        // No ad was marked ready, so the call ends in the notice and a fresh load instead of a
        // show.
        fixture.Ads.ShowRewardedVideo(() => { });

        Assert.Equal(["Reward AppLovin Show Call", "Reward AppLovin Not Loaded", "Load Reward AppLovin"], fixture.NewLines);
        Assert.True(fixture.Ads.NoAdLoaded!.ActiveSelf);
        Assert.Equal(["load Rewarded rewarded"], fixture.Mediation.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWatchedAdRewardsOnceWhicheverOfRewardAndHiddenComesFirst(bool rewardFirst)
    {
        using var fixture = WithNotice();
        // Switching ads off does not stop rewarded videos: the show below still reaches the
        // network and still pays.
        RemoteConfig.IsAddEnable = false;
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        fixture.Runtime.Clock.TimeScale = 0f;
        int rewards = 0;
        int mainThread = Environment.CurrentManagedThreadId;
        int rewardThread = -1;

        fixture.Ads.ShowRewardedVideo(() =>
        {
            rewards++;
            rewardThread = Environment.CurrentManagedThreadId;
        });
        var info = FormatFixture.Info("rewarded", "REWARDED");
        // The events are raised off the main thread, as a network may do. The counter still being
        // 0 after Join shows that they are only queued; the callback runs in the next Step, on the
        // main thread.
        var worker = new Thread(() =>
        {
            if (rewardFirst) fixture.Rewarded.RaiseReceivedReward("rewarded", Coins, info);
            fixture.Rewarded.RaiseHidden("rewarded", info);
            // Here the hide arrives first, so the manager must not drop the callback on closing,
            // or a reward that comes late would be lost.
            if (!rewardFirst) fixture.Rewarded.RaiseReceivedReward("rewarded", Coins, info);
        });
        worker.Start();
        worker.Join();
        Assert.Equal(0, rewards);
        fixture.Game.Step();

        Assert.Equal(1, rewards);
        Assert.Equal(mainThread, rewardThread);
        Assert.Equal(1f, fixture.Runtime.Clock.TimeScale);
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
        Assert.Contains("show Rewarded rewarded", fixture.Mediation.Calls);
        // Counted from the fixture's start, as Mark is not called in this test. The close accounts
        // for one load, so one missing or repeated would show up in the number.
        Assert.Equal(2, fixture.Mediation.Count("load Rewarded rewarded"));
    }

    [Fact]
    public void ClosingEarlyGrantsNothingAndAsksForTheNextAd()
    {
        using var fixture = WithNotice();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        int rewards = 0;
        fixture.Ads.ShowRewardedVideo(() => rewards++);
        fixture.Mark();

        // A hide with no reward event is what an ad closed early looks like.
        fixture.Raise(() => fixture.Rewarded.RaiseHidden("rewarded", FormatFixture.Info("rewarded")));

        Assert.Equal(["Rewarded ad dismissed", "Load Reward AppLovin"], fixture.NewLines);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void OfTwoShowsBeforeAPayOutOnlyTheSecondCallbackRuns()
    {
        using var fixture = WithNotice();
        var granted = new List<string>();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        fixture.Ads.ShowRewardedVideo(() => granted.Add("first"));
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        // There is room for one waiting callback, and this show replaces the first. The single
        // reward event then pays "second", and "first" is never called.
        fixture.Ads.ShowRewardedVideo(() => granted.Add("second"));

        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", Coins, FormatFixture.Info("rewarded")));

        Assert.Equal(["second"], granted);
    }

    [Fact]
    public void ASecondStartOfTheNetworksStillPaysOneRewardPerEvent()
    {
        using var fixture = WithNotice();
        // The fixture has already started the networks, so this is the second start; the two
        // "Initial Reward AppLovin" lines confirm that both ran.
        fixture.MediationReady();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        int rewards = 0;
        fixture.Ads.ShowRewardedVideo(() => rewards++);

        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", Coins, FormatFixture.Info("rewarded")));

        Assert.Equal(1, rewards);
        Assert.Equal(2, fixture.Game.Lines.Count(l => l == "Initial Reward AppLovin"));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheCloseStillReloads()
    {
        using var fixture = WithNotice();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        fixture.Ads.ShowRewardedVideo(() => throw new InvalidOperationException("broken reward"));

        // The exception must end as an error in the log and not escape into the game loop, so that
        // the hide raised next is handled as usual.
        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", Coins, FormatFixture.Info("rewarded")));
        fixture.Raise(() => fixture.Rewarded.RaiseHidden("rewarded", FormatFixture.Info("rewarded")));

        Assert.Contains(fixture.Game.Entries, e => e.Level == Engine.App.LogLevel.Error && e.Message.Contains("broken reward", StringComparison.Ordinal));
        Assert.Contains("Rewarded ad dismissed", fixture.Game.Lines);
    }

    [Fact]
    public void TheRewardedInterstitialRewardsOnCloseBeforeTheDismissedLine()
    {
        using var fixture = WithNotice();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Interstitial);
        // The callback writes a log line of its own, which lets the test place it among the
        // manager's lines: after the "Give Reward" line and before the dismissal.
        fixture.Ads.ShowInterstitialVideo(() => fixture.Runtime.Log.Info("rewarded now"));
        Assert.True(Ads_Manager.interReward);
        // The flag is false while the ad is up; the tests of closed ads expect it to be true
        // again.
        Assert.False(Ads_Manager.OppenApp_Not_Shown);
        fixture.Mark();

        fixture.Raise(() => fixture.Interstitial.RaiseHidden("inter", FormatFixture.Info("inter")));

        Assert.Equal(["Give Reward On Inter Dismissed", "rewarded now", "Interstitial dismissed"], fixture.NewLines.Take(3));
        Assert.False(Ads_Manager.interReward);
    }

    /// <summary>
    /// With ads on but none loaded, the call logs three lines and requests a load. With ads off it
    /// does nothing at all. In neither case does the notice appear, unlike with the rewarded video.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "Rewarded Inters AppLovin Show Call", "Rewarded Inters AppLovin Not Loaded", "Load Inters AppLovin" })]
    [InlineData(true, false, new string[0])]
    public void TheRewardedInterstitialWithoutAnAdOrWithAdsOffDropsTheCallback(bool adsOff, bool loads, string[] lines)
    {
        using var fixture = WithNotice();
        RemoteConfig.IsAddEnable = !adsOff;
        fixture.Mark();
        int rewards = 0;

        fixture.Ads.ShowInterstitialVideo(() => rewards++);

        Assert.Equal(lines, fixture.NewLines);
        Assert.Equal(loads, fixture.Mediation.Calls.Contains("load Interstitial inter"));
        Assert.False(fixture.Ads.NoAdLoaded!.ActiveSelf);
        Assert.Equal(0, rewards);
    }
}
