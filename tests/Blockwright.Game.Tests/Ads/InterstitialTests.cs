/*
 * Exercises interstitials from both networks: showing, closing, retrying, spacing and the reward
 * that can hang on one. Each test builds a FormatFixture, brings up the networks it needs, calls
 * Mark, and then acts through the ad manager or raises a network event. The assertions compare the
 * log lines and network calls made since Mark, so the exact order of lines stands for the order of
 * steps in the manager. RemoteConfig and some Ads_Manager members are static, and the tests set
 * the RemoteConfig values only after the fixture is built.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class InterstitialTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ShowInterstitialOfflineOrWithAdsOffIsSilentAndLoadsNothing(bool offline, bool adsOff)
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Interstitial);
        fixture.Offline = offline;
        RemoteConfig.IsAddEnable = !adsOff;
        // Mark comes after the set-up, because starting the networks logs and requests loads of
        // its own, which would break the two emptiness checks.
        fixture.Mark();

        fixture.Ads.ShowInterstitial();

        Assert.Empty(fixture.NewLines);
        Assert.Empty(fixture.Mediation.Calls);
    }

    [Fact]
    public void FailedLoadsRetryAfterDoublingDelaysUpTo64SecondsAndASuccessResetsThem()
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        const string load = "load Interstitial inter";
        var delays = new List<int>();
        // The delay doubles with each failure in a row, 2, 4, 8 and so on to 64, and the seventh
        // failure shows that it stays there rather than going to 128. Mark in each round makes
        // Count see only that round's load.
        for (int failure = 0; failure < 7; failure++)
        {
            fixture.Mark();
            fixture.Raise(() => fixture.Interstitial.RaiseLoadFailed("inter", FormatFixture.NoFill));
            double failedAt = fixture.Runtime.Clock.GameTime;
            fixture.Game.Host.RunUntil(() => fixture.Mediation.Count(load) > 0, 100);
            // Rounding removes the part of a frame by which the load overshoots its delay.
            delays.Add((int)Math.Round(fixture.Runtime.Clock.GameTime - failedAt));
        }
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
        Assert.Contains("Interstitial failed to load with error code: NoFill", fixture.Game.Lines);

        fixture.Raise(() => fixture.Interstitial.RaiseLoaded("inter", FormatFixture.Info("inter")));
        fixture.Mark();
        fixture.Raise(() => fixture.Interstitial.RaiseLoadFailed("inter", FormatFixture.NoFill));
        // After a success the next delay is 2 seconds again. Running 2.05 seconds is enough for
        // that, but far too short for the 64 seconds that would apply had the count not been
        // reset.
        fixture.Game.RunFor(2.05);
        Assert.Equal(1, fixture.Mediation.Count(load));
    }

    /// <summary>
    /// With IsAdNumber 0 the close only reloads and stops at "000". With 1 and CloseAppOpen set,
    /// the direct app-open slot is tried, and the same three lines come a second time when the
    /// second slot is enabled too. With CloseAppOpen off, the mediation app-open ad is tried
    /// instead.
    /// </summary>
    public static TheoryData<int, bool, bool, string[]> CloseCases => new()
    {
        // "IsAdNumber", CloseAppOpen, SecondAdmobAppOpen → lines after "Interstitial dismissed"
        { 0, true, true, ["Load Inters AppLovin", "000"] },
        { 1, true, false, ["Load Inters AppLovin", "000", "1111111", "ShowAppOpenOnCloseTrue", "222",
            "QV >> is ad available True", "IsShowAdmobOnclose False", "QV >> Admob: AppOpen Ad:ShowCall", "QV >> Admob: AppOpen Ad: No Ad Loaded",
            "QV >> Admob: AppOpen Ad : LoadRequest"] },
        { 1, true, true, ["Load Inters AppLovin", "000", "1111111", "ShowAppOpenOnCloseTrue", "222",
            "QV >> is ad available True", "IsShowAdmobOnclose False", "QV >> Admob: AppOpen Ad:ShowCall", "QV >> Admob: AppOpen Ad: No Ad Loaded",
            "QV >> Admob: AppOpen Ad : LoadRequest",
            "QV >> Admob: AppOpen Ad:ShowCall", "QV >> Admob: AppOpen Ad: No Ad Loaded", "QV >> Admob: AppOpen Ad : LoadRequest"] },
        { 1, false, false, ["Load Inters AppLovin", "000", "1111111", "ShowAppOpenOnCloseTrue",
            "ShowMaxAppOpenOnClose==  False", "App Open AppLovin Show Call", "Load AppOpen AppLovin"] },
    };

    [Theory]
    [MemberData(nameof(CloseCases))]
    public void AMediationCloseMayBringAnAppOpenAdOnlyWhileIsAdNumberIs1(int isAdNumber, bool closeAppOpen, bool second, string[] expected)
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        fixture.DirectReady();
        RemoteConfig.IsShowAppOpenOnIntersitialClose = true;
        fixture.Runtime.Preferences.SetInt("IsAdNumber", isAdNumber);
        fixture.Remote.CloseAppOpen = closeAppOpen;
        fixture.Remote.FirstAdmobAppOpen = closeAppOpen;
        fixture.Remote.SecondAdmobAppOpen = second;
        // Time is stopped beforehand so that the final check proves the close itself sets the
        // scale back to 1.
        fixture.Runtime.Clock.TimeScale = 0f;
        fixture.Mark();

        fixture.Raise(() => fixture.Interstitial.RaiseHidden("inter", FormatFixture.Info("inter")));

        var lines = fixture.NewLines;
        Assert.Equal("Interstitial dismissed", lines[0]);
        Assert.Equal(expected, lines.Skip(1));
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
        Assert.Equal(1f, fixture.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ADirectShowWithNoAdFallsBackToTheMediationInterstitialBetweenItsLines()
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        fixture.DirectReady();
        // Answers the pending direct request with an error, so the manager holds no direct ad when
        // the show is called.
        fixture.Direct.FillInterstitial(new DirectAdError("No fill."));
        fixture.Game.Step();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Interstitial);
        RemoteConfig.ShowMaxIntersitialOnAdmobMised = true;
        fixture.Mark();

        fixture.Ads.ShowAdmobInterstitial();

        // The "No Inventory" line comes last because the fallback show runs to its end inside the
        // direct show, before that logs its own outcome.
        Assert.Equal(["QV >> Admob:iad:ShowCall", "Inters AppLovin Show Call", "Inters AppLovin Will Display", "QV >> Admob:Interstitial Ad No Inventory."],
            fixture.NewLines);
        Assert.Equal(["show Interstitial inter"], fixture.Mediation.Calls);
        Assert.Equal(AdLoadingStatus.NoInventory, Ads_Manager.iAdStatus);
    }

    [Fact]
    public void ADirectShowOfflineStillShowsAHeldAdAndItsCloseRequestsNothingOffline()
    {
        using var fixture = new FormatFixture();
        fixture.DirectReady();
        var ad = fixture.Direct.FillInterstitial()!;
        fixture.Game.Step();
        // The connection drops only after the ad has been filled, so there is an ad in hand to
        // show while offline.
        fixture.Offline = true;
        fixture.Mark();

        fixture.Ads.ShowAdmobInterstitial();
        fixture.Raise(ad.RaiseOpened);
        fixture.Raise(ad.RaiseClosed);

        Assert.Equal(["QV >> Admob:iad:ShowCall:Offline", "QV >> Admob:iad:WillDisplay", "QV >> Admob:Interstitial Ad open.", "QV >> Admob: Interstitial Ad closed."],
            fixture.NewLines);
        Assert.Equal(1, ad.Shows);
        // The one request dates from the start of the network. Since the offline close adds none,
        // nothing replaces the shown ad and the manager still holds it.
        Assert.Equal(1, fixture.Direct.InterstitialRequests);
        Assert.Same(ad, fixture.Ads.interstitialAd);
    }

    [Fact]
    public void ADirectCloseReloadsDestroyingTheShownAdFirst()
    {
        using var fixture = new FormatFixture();
        fixture.DirectReady();
        var ad = fixture.Direct.FillInterstitial()!;
        fixture.Game.Step();
        RemoteConfig.IsShowAppOpenOnIntersitialClose = true;
        fixture.Runtime.Preferences.SetInt("IsAdNumber", 1);
        fixture.Ads.ShowAdmobInterstitial();
        fixture.Mark();

        fixture.Raise(ad.RaiseClosed);

        // The order matters here: the reload is requested and the old ad destroyed before the
        // app-open attempt, and the "closed" line comes only when all of that has returned.
        Assert.Equal(["QV >> Admob: inter ad :LoadRequest", "QV >> Admob:Interstitial Ad Destroyed.", "000", "1111111", "ShowAppOpenOnCloseTrue",
            "ShowMaxAppOpen", "ShowMaxAppOpenOnClose==  False", "App Open AppLovin Show Call", "Load AppOpen AppLovin", "QV >> Admob: Interstitial Ad closed."],
            fixture.NewLines);
        Assert.True(ad.Destroyed);
        Assert.Equal(2, fixture.Direct.InterstitialRequests);
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
    }

    [Fact]
    public void TwoDirectLoadsInARowMakeOneRequest()
    {
        using var fixture = new FormatFixture();
        fixture.DirectReady();
        Assert.Equal(AdLoadingStatus.Loading, Ads_Manager.iAdStatus);

        // The start has already left the status at Loading, and a load asked for in that state
        // must add neither a request nor a log line.
        fixture.Ads.LoadAdmobInterstitial();

        Assert.Equal(1, fixture.Direct.InterstitialRequests);
        Assert.Single(fixture.Game.Lines, "QV >> Admob: inter ad :LoadRequest");
    }

    [Fact]
    public void TheSpacingTestLetsOneInterstitialThroughPer15Seconds()
    {
        using var fixture = new FormatFixture();

        bool first = fixture.Ads.isDealayCompleteForInterAds();
        fixture.Wait(TimeSpan.FromSeconds(10));
        bool tenLater = fixture.Ads.isDealayCompleteForInterAds();
        fixture.Wait(TimeSpan.FromSeconds(6));
        // At 16 seconds the call passes because 15 seconds are counted from the last one let
        // through, at 0. If the refused call at 10 restarted the count, only 6 seconds would have
        // gone by and this would be false.
        bool sixteenAfterFirst = fixture.Ads.isDealayCompleteForInterAds();

        Assert.Equal([true, false, true], [first, tenLater, sixteenAfterFirst]);
        // The line is logged on each of the three calls, passed or refused, so it does not mean
        // that a show was blocked.
        Assert.Equal(3, fixture.Game.Lines.Count(l => l == "In Interval"));

        // With this preference at 1 the test passes at once, although no time has gone by since
        // the last pass, and it logs nothing.
        fixture.Runtime.Preferences.SetInt("InterInterval", 1);
        fixture.Mark();
        Assert.True(fixture.Ads.isDealayCompleteForInterAds());
        Assert.Empty(fixture.NewLines);
    }

    [Fact]
    public void ARewardedInterstitialThatFailsToDisplayDoesNotRewardTheNextPlainOne()
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        int rewards = 0;
        fixture.Mediation.SetReady(MediationFullScreenFormat.Interstitial);
        fixture.Ads.ShowInterstitialVideo(() => rewards++);
        // The failed display must drop the waiting callback. If it stayed, the close of the plain
        // interstitial below would pay it out and rewards would be 1.
        fixture.Raise(() => fixture.Interstitial.RaiseDisplayFailed("inter", new MediationErrorInfo(MediationErrorCode.DisplayFailed, "x"), FormatFixture.Info("inter")));

        fixture.Mediation.SetReady(MediationFullScreenFormat.Interstitial);
        fixture.Ads.ShowInterstitial();
        fixture.Raise(() => fixture.Interstitial.RaiseHidden("inter", FormatFixture.Info("inter")));

        Assert.Equal(0, rewards);
        Assert.Contains("Interstitial failed to display with error code: DisplayFailed", fixture.Game.Lines);
    }
}
