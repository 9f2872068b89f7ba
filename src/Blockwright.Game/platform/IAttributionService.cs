namespace Blockwright.Game.Platform;

/// <summary>Receives the revenue of paid ad impressions.</summary>
public interface IAttributionService
{
    void TrackAdRevenue(string networkName, AttributionMediationNetwork mediationNetwork, double revenue,
        string currencyCode, IReadOnlyDictionary<string, string> additionalParameters);
}
