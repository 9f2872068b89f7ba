/*
 * Checks what happens to the money side of an impression, for mediation ads and for direct ones. A
 * recording analytics service, and in the mediation case a recording attribution service, is
 * handed to the ad manager through the fixture's configure callback, before the networks start.
 * The test then brings the networks up, raises a paid event by hand and reads what the recorders
 * and the log received. Mediation payments must reach both recorders once; direct payments must
 * end in the log alone.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class FormatRevenueTests
{
    public static TheoryData<string> MediationFormats => new() { "INTER", "REWARDED", "APPOPEN", "BANNER", "BANNER2", "MREC" };

    [Theory]
    [MemberData(nameof(MediationFormats))]
    public void EveryMediationFormatsPaidImpressionIsReportedExactlyOnce(string format)
    {
        var analytics = new RecordingAnalytics();
        var attribution = new RecordingAttribution();
        using var fixture = new FormatFixture(configure: a =>
        {
            a.analyticsService = analytics;
            a.attributionService = attribution;
            a.isDoubleBannerBanner = true;
        });
        RemoteConfig.IsEnableAppOpen = true;
        fixture.MediationReady();
        // The unit id is the lower-case form ("inter") and the format the upper-case one
        // ("INTER"), so the assertions below can only pass on the format, not on the unit id.
        var info = FormatFixture.Info(format.ToLowerInvariant(), format);
        // BANNER and BANNER2 both take the default arm and share one event source, so only the
        // format carried in info tells them apart.
        var events = format switch
        {
            "INTER" => fixture.Interstitial,
            "REWARDED" => fixture.Rewarded,
            "APPOPEN" => fixture.AppOpen,
            "MREC" => fixture.Mediation.MRecEvents,
            _ => fixture.Mediation.BannerEvents,
        };

        fixture.Raise(() => events.RaiseRevenuePaid(info.AdUnitIdentifier, info));

        var (name, parameters) = Assert.Single(analytics.Events);
        Assert.Equal("ad_impression", name);
        Assert.Contains(parameters, p => p.Name == "ad_format" && p.Text == format);
        Assert.Equal(format, Assert.Single(attribution.Reports).Extra["ad_type"]);
    }

    [Fact]
    public void DirectPaidEventsOfTheInterstitialAndBothSlotsAreLogLinesOnly()
    {
        var analytics = new RecordingAnalytics();
        using var fixture = new FormatFixture(configure: a =>
        {
            a.analyticsService = analytics;
            a.isAdmobAppOpen = true;
        });
        fixture.Remote.FirstAdmobAppOpen = true;
        fixture.Remote.SecondAdmobAppOpen = true;
        fixture.DirectReady();
        var slot1 = fixture.Direct.FillAppOpen()!;
        var slot2 = fixture.Direct.FillAppOpen()!;
        var inter = fixture.Direct.FillInterstitial()!;
        fixture.Game.Step();
        fixture.Mark();

        fixture.Raise(() =>
        {
            // The value is larger than an int can hold (2,147,483,647), so it must stay a long all
            // the way to the log line, where it appears unscaled.
            inter.RaisePaid(new DirectAdValue("USD", 4_250_000_000L));
            slot1.RaisePaid(new DirectAdValue("EUR", 1200));
            slot2.RaisePaid(new DirectAdValue("USD", 7));
        });

        Assert.Equal([
            "Interstitial ad received a paid event. (currency: USD, value: 4250000000",
            "App open ad received a paid event. (currency: EUR, value: 1200",
            "App open ad received a paid event. (currency: USD, value: 7",
        ], fixture.NewLines);
        Assert.Empty(analytics.Events);
    }
}
