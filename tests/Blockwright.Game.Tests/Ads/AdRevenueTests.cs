/*
 * Checks what the ad service reports when a network says an impression was paid. Recording
 * analytics and attribution services are put in through the fixture's configure callback, then the
 * service's handlers are called directly. A mediation impression must reach both recorders once,
 * while a direct network's event ends in the log.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class AdRevenueTests
{
    [Fact]
    public void APaidMediationImpressionIsReportedOnceToAnalyticsAndOnceToAttribution()
    {
        var analytics = new RecordingAnalytics();
        var attribution = new RecordingAttribution();
        using var fixture = AdServiceFixture.AdsOnly(configure: a =>
        {
            a.analyticsService = analytics;
            a.attributionService = attribution;
        });

        fixture.Ads.OnAdRevenuePaidEvent("ignored", new MediationAdInfo("c5bb1b4e1081eb9f", "REWARDED", "TestNetwork", 0.0125));

        var (name, parameters) = Assert.Single(analytics.Events);
        Assert.Equal("ad_impression", name);
        // Each parameter is flattened to name=value so that names, order and values are compared
        // at once; the invariant culture keeps 0.0125 from becoming 0,0125 on some machines.
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=TestNetwork", "ad_unit_name=c5bb1b4e1081eb9f", "ad_format=REWARDED", "value=0.0125", "currency=USD"],
            parameters.Select(p => p.Name + "=" + (p.IsNumber ? p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Text)));
        var report = Assert.Single(attribution.Reports);
        Assert.Equal(("TestNetwork", AttributionMediationNetwork.Mediation, 0.0125, "USD"), (report.Network, report.Mediation, report.Revenue, report.Currency));
        // Pins the number behind the enum member as well as its name, so reordering the enum fails
        // here.
        Assert.Equal(3, (int)report.Mediation);
        Assert.Equal(new Dictionary<string, string> { ["ad_unit"] = "c5bb1b4e1081eb9f", ["ad_type"] = "REWARDED" }, report.Extra);
    }

    [Fact]
    public void ADirectNetworkPaidEventIsOneLogLineAndNothingElse()
    {
        var analytics = new RecordingAnalytics();
        using var fixture = AdServiceFixture.AdsOnly(configure: a => a.analyticsService = analytics);
        // Start-up lines are dropped first, since the assertion below compares the whole captured
        // log.
        fixture.Runtime.Log.ClearCaptured();

        fixture.Ads.LogDirectPaidEvent(Ads_Manager.InterstitialPaidEventText, new DirectAdValue("USD", 12500));

        // The value appears as passed in, 12500, with no scaling, and the text must match
        // character for character.
        Assert.Equal(["Interstitial ad received a paid event. (currency: USD, value: 12500"], fixture.Game.Lines);
        Assert.Empty(analytics.Events);
    }
}
