namespace Blockwright.Game.Platform;

/// <summary>Named events with string and number parameters, kept in the order they are given.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the names of the service's own events (such as its initialisation test).</summary>
    string EventPrefix { get; }

    /// <summary>Records an event; never blocks the caller and never throws for I/O.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
