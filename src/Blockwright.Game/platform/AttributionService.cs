using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// The attribution service: each ad-revenue report goes, as one JSON line, to a file in the data folder
/// (written off the main thread) and is echoed to the debug log.
/// </summary>
public sealed class AttributionService : IAttributionService, IBackgroundWorker, IDisposable
{
    private readonly GameLog log;
    private readonly TimeProvider clock;
    private readonly JsonLinesWriter writer;

    /// <param name="reportsFilePath">The reports file; null keeps reports in the debug log only.</param>
    public AttributionService(string? reportsFilePath, GameLog log, TimeProvider clock)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        writer = new JsonLinesWriter(reportsFilePath, log);
    }

    public string? ReportsFilePath => writer.FilePath;

    public void TrackAdRevenue(string networkName, AttributionMediationNetwork mediationNetwork, double revenue,
        string currencyCode, IReadOnlyDictionary<string, string> additionalParameters)
    {
        string line = EventJson.Line(json =>
        {
            EventJson.Time(json, clock);
            json.WriteString("source", networkName);
            json.WriteNumber("mediation_network", (int)mediationNetwork);
            EventJson.Number(json, "revenue", revenue);
            json.WriteString("currency", currencyCode);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in additionalParameters ?? new Dictionary<string, string>()) json.WriteString(key, value);
            json.WriteEndObject();
        });
        log.Info($"Attribution ad revenue: {line}");
        writer.Append(line);
    }

    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>Writes the lines still queued and ends the writing task; nothing is written after.</summary>
    public void Dispose() => writer.Dispose();

    void IBackgroundWorker.StopWorkers() => Dispose();
}
