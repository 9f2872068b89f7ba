using System.Globalization;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Ads;

// Revenue of paid impressions: the mediation network's go to analytics and attribution, the direct
// network's only to the debug log.
public partial class Ads_Manager
{
    internal const string InterstitialPaidEventText = "Interstitial ad received a paid event.";
    internal const string AppOpenPaidEventText = "App open ad received a paid event.";

    /// <summary>Subscribed by each mediation format to its revenue-paid event.</summary>
    internal void OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo impressionData)
    {
        _ = adUnitId;
        if (impressionData is null)
        {
            Log.Warning("A paid impression came without its ad record; it isn't reported.");
            return;
        }
        analyticsService?.LogEvent("ad_impression",
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", impressionData.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", impressionData.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", impressionData.AdFormat),
            AnalyticsParameter.Of("value", impressionData.Revenue),
            AnalyticsParameter.Of("currency", "USD"));
        var additionalParameters = new Dictionary<string, string>
        {
            ["ad_unit"] = impressionData.AdUnitIdentifier,
            ["ad_type"] = impressionData.AdFormat,
        };
        attributionService?.TrackAdRevenue(impressionData.NetworkName, AttributionMediationNetwork.Mediation,
            impressionData.Revenue, "USD", additionalParameters);
    }

    /// <summary>A direct-network paid event: <paramref name="eventText"/> is one of the two paid-event texts.</summary>
    internal void LogDirectPaidEvent(string eventText, DirectAdValue adValue)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            eventText, adValue?.CurrencyCode, adValue?.Value));
    }
}
