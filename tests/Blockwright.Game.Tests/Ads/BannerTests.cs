/*
 * Tests the small banners and the medium rectangle over a recording network. Remote flags are set
 * before MediationReady, which creates the formats they ask for; Mark then clears the recorded
 * calls, so assertions see just the step under test. Loaded and failed events set flags on the
 * service, and the show methods look at those flags, at the connection and at the ad switch.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// The adaptive banner is created at the top whatever position is configured, and a later move
    /// has no effect on it. The fixed one uses the configured corner and is moved by a hide, move,
    /// show sequence.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "create banner banner1 TopCenter", "parameter banner1 adaptive_banner true", "background banner1 0 0 0 1" }, new string[0])]
    [InlineData(false, new[] { "create banner banner1 BottomRight", "parameter banner1 adaptive_banner false", "width banner1 300" },
        new[] { "hide banner banner1", "move banner banner1 TopLeft", "show banner banner1" })]
    public void BannerOneIsAdaptiveAtTheTopOrFixedAtItsPositionWhereItCanMove(bool adaptive, string[] created, string[] moved)
    {
        using var fixture = new FormatFixture(configure: a => a._BannerPosition = MediationBannerPosition.BottomRight);
        fixture.Remote.AdBanner = true;
        fixture.Remote.AdBannerAdaptive = adaptive;
        fixture.MediationReady();
        Assert.Equal(created, fixture.Mediation.Calls.Where(c => c.Contains("banner1", StringComparison.Ordinal)));
        fixture.Mark();

        // Moving shows it even before it has loaded.
        fixture.Ads.ResetBannerPos(MediationBannerPosition.TopLeft);

        Assert.Equal(moved, fixture.Mediation.Calls);
        Assert.Equal(adaptive ? [] : ["Show Banner on New Position"], fixture.NewLines);
    }

    [Fact]
    public void BothBannersShareTheBannerEventsSoOneFailureClearsBothFlags()
    {
        using var fixture = new FormatFixture(configure: a =>
        {
            a.isDoubleBannerBanner = true;
            a.isShowBanner = true;
        });
        fixture.Remote.AdBanner = true;
        fixture.Remote.AdBanner2 = true;
        fixture.MediationReady();
        fixture.Mark();

        // The event names banner2, yet both flags are set and both banners shown, because the
        // handlers don't tell the two units apart.
        fixture.Raise(() => fixture.Mediation.BannerEvents.RaiseLoaded("banner2", FormatFixture.Info("banner2", "BANNER")));
        Assert.True(fixture.Ads.isBannerShowing && fixture.Ads.isBanner2Showing);
        Assert.Equal(["show banner banner1", "show banner banner2"], fixture.Mediation.Calls);

        fixture.Raise(() => fixture.Mediation.BannerEvents.RaiseLoadFailed("banner2", FormatFixture.NoFill));
        Assert.False(fixture.Ads.isBannerShowing || fixture.Ads.isBanner2Showing);
        fixture.Mediation.Calls.Clear();
        // With the flags cleared by the failure, the show request finds nothing loaded and makes
        // no call, even for banner1, which had no failure of its own.
        fixture.Ads.ShowSmallBanner();
        Assert.Empty(fixture.Mediation.Calls);

        fixture.Raise(() => fixture.Mediation.BannerEvents.RaiseClicked("banner1", FormatFixture.Info("banner1", "BANNER")));
        // One click is logged twice, as both banners' handlers hear the shared event.
        Assert.Equal(2, fixture.Game.Lines.Count(l => l == "Banner ad clicked"));
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
    }

    [Fact]
    public void WithoutIsShowBannerALoadedBannerStaysHidden()
    {
        using var fixture = new FormatFixture();
        fixture.Remote.AdBanner = true;
        fixture.MediationReady();
        fixture.Mark();

        fixture.Raise(() => fixture.Mediation.BannerEvents.RaiseLoaded("banner1", FormatFixture.Info("banner1", "BANNER")));

        // Despite its name the flag records that a banner has loaded; the empty call list shows
        // that it isn't on screen.
        Assert.True(fixture.Ads.isBannerShowing);
        Assert.Empty(fixture.Mediation.Calls);
    }

    /// <summary>
    /// Each row closes one gate and leaves the other open: offline with ads on, then online with
    /// ads off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BannerShowsOfflineOrWithAdsOffDoNothingSilently(bool offline, bool adsOn)
    {
        using var fixture = new FormatFixture();
        fixture.Remote.AdBanner = true;
        fixture.Remote.AdMrec = true;
        fixture.MediationReady();
        // Both formats are loaded first, so that a missing ad can't be the reason nothing is
        // shown.
        fixture.Raise(() => fixture.Mediation.BannerEvents.RaiseLoaded("banner1", FormatFixture.Info("banner1", "BANNER")));
        fixture.Raise(() => fixture.Mediation.MRecEvents.RaiseLoaded("mrec", FormatFixture.Info("mrec", "MREC")));
        fixture.Offline = offline;
        RemoteConfig.IsAddEnable = adsOn;
        fixture.Mark();

        fixture.Ads.ShowSmallBanner();
        fixture.Ads.ShowMRecAdsLovin();

        Assert.Empty(fixture.NewLines);
        Assert.Empty(fixture.Mediation.Calls);
    }

    [Fact]
    public void TheMrecHolderShowsNothingBeforeTheLoadAndTheLoadDoesNotShowIt()
    {
        using var fixture = new FormatFixture();
        fixture.Remote.AdMrec = true;
        fixture.MediationReady();
        Assert.Contains("create mrec mrec BottomLeft", fixture.Mediation.Calls);
        var holder = fixture.Runtime.CreateObject("Screen With MREC");
        // The holder is hidden before the component is added, so the activation further down is
        // the first one it sees.
        holder.SetActive(false);
        holder.AddComponent<ShowMediumRectangle>();
        fixture.Mark();

        holder.SetActive(true);
        fixture.Raise(() => fixture.Mediation.MRecEvents.RaiseLoaded("mrec", FormatFixture.Info("mrec", "MREC")));
        Assert.Equal(["MRec ad loaded"], fixture.NewLines);
        // Being activated too early leaves no pending request: the load is logged, but the
        // rectangle stays hidden until the holder is activated again.
        Assert.Empty(fixture.Mediation.Calls);

        holder.SetActive(false);
        holder.SetActive(true);
        // The first hide comes from switching the holder off; the other three calls come from
        // switching it on, which places the rectangle again by hide, move, show.
        Assert.Equal(["hide mrec mrec", "hide mrec mrec", "move mrec mrec BottomLeft", "show mrec mrec"], fixture.Mediation.Calls);
        Assert.Equal(["Hide MRec AppLovin", "Show MRec AppLovin", "Show MRec on New Position"], fixture.NewLines.Skip(1));
    }
}
