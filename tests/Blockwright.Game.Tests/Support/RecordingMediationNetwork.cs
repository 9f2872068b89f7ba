/*
 * Turns the requests a mediation network receives into text lines in one list, in call order, so a
 * test can compare exact strings. Nothing answers a load or a show: the test calls SetReady to
 * make a format ready, and raises events through RaiseInitialized or the objects it gets from
 * EventsOf, BannerEvents and MRecEvents. Readiness is kept per format, not per ad unit.
 */
using System.Globalization;
using Blockwright.Engine.Rendering;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

/// <summary>
/// A mediation network that writes down what it is asked and does nothing by itself: a test says which
/// ads are ready and raises the network's events, synchronously, as the moment needs.
/// </summary>
internal sealed class RecordingMediationNetwork : IMediationNetwork
{
    /// <summary>
    /// The event objects are made once, so the subscriber and the test that raises an event get the
    /// same instance from EventsOf. A format without an entry here makes EventsOf throw.
    /// </summary>
    private readonly Dictionary<MediationFullScreenFormat, MediationAdEvents> events = new()
    {
        [MediationFullScreenFormat.Interstitial] = new(),
        [MediationFullScreenFormat.Rewarded] = new(),
        [MediationFullScreenFormat.AppOpen] = new(),
    };
    private readonly HashSet<MediationFullScreenFormat> ready = new();

    public List<string> Calls { get; } = new();

    /// <summary>Runs when initialisation is requested: the moment to look at what the service saw.</summary>
    public Action? OnInitializeSdk { get; set; }

    public event Action<MediationSdkConfiguration>? Initialized;

    public MediationAdEvents BannerEvents { get; } = new();

    public MediationAdEvents MRecEvents { get; } = new();

    public void SetHasUserConsent(bool hasUserConsent) => Calls.Add($"consent {hasUserConsent}");

    public void SetSdkKey(string sdkKey) => Calls.Add($"key {sdkKey}");

    public void InitializeSdk()
    {
        // The call is recorded before the hook runs, so the hook finds "initialize" in Calls after
        // any key or consent line already sent. Initialized stays unraised until the test calls
        // RaiseInitialized.
        Calls.Add("initialize");
        OnInitializeSdk?.Invoke();
    }

    public void RaiseInitialized() => Initialized?.Invoke(new MediationSdkConfiguration(true, true));

    public MediationAdEvents EventsOf(MediationFullScreenFormat format) => events[format];

    /// <summary>Whether the format reports an ad ready; a show uses it up, as a real network's does.</summary>
    public void SetReady(MediationFullScreenFormat format, bool isReady = true)
    {
        if (isReady) ready.Add(format);
        else ready.Remove(format);
    }

    public void LoadAd(MediationFullScreenFormat format, string adUnitId) => Calls.Add($"load {format} {adUnitId}");

    public bool IsAdReady(MediationFullScreenFormat format, string adUnitId) => ready.Contains(format);

    /// <summary>
    /// A show is recorded even when the format is not ready, since removing an absent entry does
    /// nothing. No displayed or hidden event follows by itself.
    /// </summary>
    public void ShowAd(MediationFullScreenFormat format, string adUnitId)
    {
        Calls.Add($"show {format} {adUnitId}");
        ready.Remove(format);
    }

    /// <summary>
    /// Matches the whole line: "load Interstitial" does not count "load Interstitial unit-1".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void CreateBanner(string adUnitId, MediationBannerPosition position) => Calls.Add($"create banner {adUnitId} {position}");

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Calls.Add($"parameter {adUnitId} {key} {value}");

    public void SetBannerBackgroundColor(string adUnitId, Rgba color) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"background {adUnitId} {color.R} {color.G} {color.B} {color.A}"));

    /// <summary>
    /// The invariant culture keeps the decimal point, so a width of 320.5 reads "320.5" even where
    /// the machine's culture writes a comma.
    /// </summary>
    public void SetBannerWidth(string adUnitId, float width) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"width {adUnitId} {width}"));

    public void ShowBanner(string adUnitId) => Calls.Add($"show banner {adUnitId}");

    public void HideBanner(string adUnitId) => Calls.Add($"hide banner {adUnitId}");

    public void UpdateBannerPosition(string adUnitId, MediationBannerPosition position) => Calls.Add($"move banner {adUnitId} {position}");

    public void CreateMRec(string adUnitId, MediationBannerPosition position) => Calls.Add($"create mrec {adUnitId} {position}");

    public void ShowMRec(string adUnitId) => Calls.Add($"show mrec {adUnitId}");

    public void HideMRec(string adUnitId) => Calls.Add($"hide mrec {adUnitId}");

    public void UpdateMRecPosition(string adUnitId, MediationBannerPosition position) => Calls.Add($"move mrec {adUnitId} {position}");
}
