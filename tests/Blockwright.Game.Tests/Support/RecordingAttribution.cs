/*
 * Keeps ad revenue reports in call order for a test to compare.
 */
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

internal sealed class RecordingAttribution : IAttributionService
{
    public List<(string Network, AttributionMediationNetwork Mediation, double Revenue, string Currency, Dictionary<string, string> Extra)> Reports { get; } = new();

    /// <summary>
    /// The extra parameters are copied into a new dictionary, so a caller that later changes its
    /// own leaves the recorded report intact.
    /// </summary>
    public void TrackAdRevenue(string networkName, AttributionMediationNetwork mediationNetwork, double revenue,
        string currencyCode, IReadOnlyDictionary<string, string> additionalParameters) =>
        Reports.Add((networkName, mediationNetwork, revenue, currencyCode, new Dictionary<string, string>(additionalParameters)));
}
