using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// The analytics service: each event goes, as one JSON line, to an events file in the data folder
/// (written off the main thread) and is echoed to the debug log.
/// </summary>
public sealed class AnalyticsService : IAnalyticsService, IBackgroundWorker, IDisposable
{
    public const string Prefix = "bw_analytics";

    private readonly GameLog log;
    private readonly TimeProvider clock;
    private readonly JsonLinesWriter writer;

    /// <param name="eventsFilePath">The events file; null keeps events in the debug log only.</param>
    public AnalyticsService(string? eventsFilePath, GameLog log, TimeProvider clock)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        writer = new JsonLinesWriter(eventsFilePath, log);
    }

    public string EventPrefix => Prefix;

    public string? EventsFilePath => writer.FilePath;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        parameters ??= [];
        string line = EventJson.Line(json =>
        {
            EventJson.Time(json, clock);
            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                if (p.IsNumber) EventJson.Number(json, p.Name, p.Number);
                else json.WriteString(p.Name, p.Text);
            }
            json.WriteEndObject();
        });
        log.Info($"Analytics event: {line}");
        writer.Append(line);
    }

    /// <summary>Waits until the events so far are written; false when that took longer than the time-out.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>Writes the lines still queued and ends the writing task; nothing is written after.</summary>
    public void Dispose() => writer.Dispose();

    void IBackgroundWorker.StopWorkers() => Dispose();
}
