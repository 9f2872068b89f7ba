/*
 * Pins down the timing of the "no ad" notice, which a request switches on and a delayed call
 * switches off after one second of game time, with a new request starting that second afresh.
 */
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class NoAdNoticeTests
{
    [Fact]
    public void ASecondRequestWithinTheSecondShowsTheNoticeForAFullSecondAfterIt()
    {
        using var fixture = AdServiceFixture.AdsOnly();
        var notice = fixture.Runtime.CreateObject("NoAdLoaded");
        notice.SetActive(false);
        fixture.Ads.NoAdLoaded = notice;
        fixture.Game.Step();

        fixture.Ads.EnableNoAdLoaded();
        Assert.True(notice.ActiveSelf);
        fixture.Game.RunFor(0.6);
        fixture.Ads.EnableNoAdLoaded();
        // This is 1.5 seconds after the first request but only 0.9 after the second, so a hide
        // still timed from the first would already have happened. The next 0.2 seconds bring it to
        // 1.1.
        fixture.Game.RunFor(0.9);
        Assert.True(notice.ActiveSelf);

        fixture.Game.RunFor(0.2);
        Assert.False(notice.ActiveSelf);
        Assert.False(fixture.Ads.IsCallPending("DisanleNoAd"));
    }

    [Fact]
    public void TheNoticeWaitsOnGameTime()
    {
        using var fixture = AdServiceFixture.AdsOnly();
        var notice = fixture.Runtime.CreateObject("NoAdLoaded");
        fixture.Ads.NoAdLoaded = notice;
        fixture.Runtime.Clock.TimeScale = 0f;

        fixture.Ads.EnableNoAdLoaded();
        // With the time scale at 0 these three seconds add nothing to game time, so the whole
        // second is still to run afterwards.
        fixture.Game.RunFor(3);
        Assert.True(notice.ActiveSelf);

        fixture.Runtime.Clock.TimeScale = 1f;
        fixture.Game.RunFor(1.1);
        Assert.False(notice.ActiveSelf);
    }
}
