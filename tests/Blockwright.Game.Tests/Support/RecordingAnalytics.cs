/*
 * Keeps logged analytics events in call order, each with its name and parameter array, for a test
 * to inspect.
 */
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public string EventPrefix => "test";

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));
}
