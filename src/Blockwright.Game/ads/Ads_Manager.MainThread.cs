using Blockwright.Engine.App;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Ads;

// The networks raise their events on worker threads; every handler of the service runs on the main
// thread, so each subscription hands the event over first. Reachability is read the two ways the
// networks' paths read it.
public partial class Ads_Manager
{
    /// <summary>Preference key: an app-open ad may follow an interstitial's close only while it is 1.</summary>
    public const string IsAdNumberKey = "IsAdNumber";

    /// <summary>Preference key: when 1, the interstitial spacing test passes at once.</summary>
    public const string InterIntervalKey = "InterInterval";

    private bool IsOnline => Runtime.App.InternetReachability != InternetReachability.NotReachable;

    private bool IsReachableForDirect => Runtime.App.InternetReachability is
        InternetReachability.ReachableViaCarrierDataNetwork or InternetReachability.ReachableViaLocalAreaNetwork;

    private Action<string, MediationAdInfo> OnMain(Action<string, MediationAdInfo> handler) =>
        (unit, info) => Runtime.MainThread.Post(() => handler(unit, info));

    private Action<string, MediationErrorInfo> OnMain(Action<string, MediationErrorInfo> handler) =>
        (unit, error) => Runtime.MainThread.Post(() => handler(unit, error));

    private Action<string, MediationErrorInfo, MediationAdInfo> OnMain(Action<string, MediationErrorInfo, MediationAdInfo> handler) =>
        (unit, error, info) => Runtime.MainThread.Post(() => handler(unit, error, info));

    private Action<string, MediationReward, MediationAdInfo> OnMain(Action<string, MediationReward, MediationAdInfo> handler) =>
        (unit, reward, info) => Runtime.MainThread.Post(() => handler(unit, reward, info));

    private Action OnMain(Action handler) => () => Runtime.MainThread.Post(handler);

    private Action<T> OnMain<T>(Action<T> handler) => value => Runtime.MainThread.Post(() => handler(value));

    private readonly HashSet<string> subscribedFormats = new(StringComparer.Ordinal);

    /// <summary>
    /// True the first time a format's set-up asks. Set-up runs each time the mediation network reports
    /// ready; subscribing again would run every handler twice, and a reward would be paid twice.
    /// </summary>
    private bool FirstSubscription(string format) => subscribedFormats.Add(format);

    /// <summary>
    /// Runs the held reward callback, once: a network that reports the same reward twice pays once.
    /// A callback that throws is logged and does not stop the handler that called it, so the next ad
    /// is still requested.
    /// </summary>
    private void GiveReward()
    {
        var reward = NotifyReward;
        if (reward is null)
        {
            Log.Info("A reward came with no reward waiting for it (already given); nothing more is granted.");
            return;
        }
        NotifyReward = null;
        try
        {
            reward();
        }
        catch (Exception e)
        {
            Log.Error($"A reward callback failed: {e}");
        }
    }
}
