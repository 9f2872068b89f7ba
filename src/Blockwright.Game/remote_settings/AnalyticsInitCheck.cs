using Blockwright.Engine.Objects;
using Blockwright.Game.Platform;

namespace Blockwright.Game.RemoteSettings;

/// <summary>Logs the analytics service's initialisation test event once, before the first frame.</summary>
public class AnalyticsInitCheck : Component
{
    /// <summary>Scene data: the analytics service to check.</summary>
    public IAnalyticsService? analytics;

    protected override void OnStarted()
    {
        if (analytics is null)
        {
            Log.Warning("AnalyticsInitCheck has no analytics service to check.");
            return;
        }
        analytics.LogEvent(analytics.EventPrefix + "_init_test");
    }
}
