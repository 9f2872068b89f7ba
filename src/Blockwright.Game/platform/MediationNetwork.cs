/*
 * Simulates an ad network: callers ask for loads and shows, and the answers come back later as
 * events raised through the delayed worker delivery. A full-screen ad goes from LoadAd through a
 * table of ads by format and unit to ShowAd, which takes it out and puts a card on the screen.
 * Banners and medium rectangles live as views on the ad screen instead, created once and then
 * changed by unit id. The dice decide latency, outcome and revenue for both kinds. Calls that
 * touch a view belong on the main thread, and worker callbacks post their screen changes there.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Platform;

/// <summary>
/// Our mediation network, in test mode. Initialisation completes on a worker thread after a short
/// delay and is refused (with an error line) while no SDK key is set, as a real SDK refuses it. Loads
/// take a while and fill or fail by the seeded test-mode chances; shown ads appear on the ad screen as
/// test cards; every event comes on a worker thread.
/// </summary>
public sealed class MediationNetwork : IMediationNetwork
{
    public const string DisplayName = "Mediation network";

    /// <summary>The name the ad records give as the network that served a test ad.</summary>
    public const string ServingNetworkName = "Blockwright Test Exchange";

    private readonly MediationNetworkOptions options;
    private readonly GameLog log;
    private readonly TestAdDice dice;
    private readonly WorkerDelivery delivery;
    /// <summary>
    /// Holds an entry for each named format; EventsOf indexes it directly, so a new format without
    /// an entry here would throw KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<MediationFullScreenFormat, MediationAdEvents> fullScreenEvents = new()
    {
        [MediationFullScreenFormat.Interstitial] = new(),
        [MediationFullScreenFormat.Rewarded] = new(),
        [MediationFullScreenFormat.AppOpen] = new(),
    };
    /// <summary>
    /// Guards fullScreenAds and bannersPaidFor, which are reached from both callers and worker
    /// callbacks. Events are raised after the lock is released, so no subscriber runs while holding
    /// it.
    /// </summary>
    private readonly object gate = new();
    /// <summary>
    /// The state of a unit: no entry means nothing is loaded, a null value means a load is under
    /// way, and a record means an ad is ready to show.
    /// </summary>
    private readonly Dictionary<(MediationFullScreenFormat, string), MediationAdInfo?> fullScreenAds = new();
    /// <summary>
    /// Kind and unit id of the views whose impression has been paid; entries stay for the lifetime
    /// of this object.
    /// </summary>
    private readonly HashSet<string> bannersPaidFor = new();
    /// <summary>
    /// Volatile, like the two fields below, because one thread may set it while another reads it
    /// without taking the gate.
    /// </summary>
    private volatile bool hasUserConsent;
    private volatile string sdkKey = "";
    private volatile bool initialized;

    public MediationNetwork(MediationNetworkOptions options, GameLog log)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        dice = new TestAdDice(options.Behaviour);
        delivery = new WorkerDelivery(options.Time, log.Error);
    }

    public event Action<MediationSdkConfiguration>? Initialized;

    public bool HasUserConsent => hasUserConsent;

    public bool HasSdkKey => sdkKey.Length > 0;

    public bool IsInitialized => initialized;

    public MediationAdEvents BannerEvents { get; } = new();

    public MediationAdEvents MRecEvents { get; } = new();

    public void SetHasUserConsent(bool consent) => hasUserConsent = consent;

    /// <summary>
    /// Null or blank input becomes the empty string, which HasSdkKey and InitializeSdk treat as no
    /// key.
    /// </summary>
    public void SetSdkKey(string key) => sdkKey = key?.Trim() ?? "";

    public void InitializeSdk()
    {
        if (sdkKey.Length == 0)
        {
            // The key is a secret: lines about it never show it.
            log.Error("Mediation network: no SDK key is set, so it can't initialise.");
            return;
        }
        // Consent is read here, at the call, so a change during the delay shows in HasUserConsent
        // but not in the configuration the event carries.
        var configuration = new MediationSdkConfiguration(hasUserConsent, IsTestMode: true);
        delivery.After(options.InitializationDelay, () =>
        {
            // Set before the event, so that a subscriber asking IsInitialized from its handler
            // already gets true.
            initialized = true;
            Initialized?.Invoke(configuration);
        });
    }

    public MediationAdEvents EventsOf(MediationFullScreenFormat format) => fullScreenEvents[format];

    /// <summary>
    /// Claims the unit by adding a null entry, then settles it when the latency has passed: a fill
    /// replaces the null with a record, a failure removes the entry. A null unit id is treated as
    /// the empty string.
    /// </summary>
    public void LoadAd(MediationFullScreenFormat format, string adUnitId)
    {
        var key = (format, adUnitId ?? "");
        lock (gate)
        {
            // One ad per unit: a load while one is loading or waiting to be shown changes nothing.
            if (!fullScreenAds.TryAdd(key, null)) return;
        }
        var events = EventsOf(format);
        delivery.After(dice.LoadLatency(), () =>
        {
            // Reachability counts at the end of the load, so going offline during the latency can
            // still change the outcome.
            var outcome = dice.LoadOutcome(options.IsOnline());
            if (outcome == TestAdLoadOutcome.Filled)
            {
                var info = Info(key.Item2, FormatCode(format));
                // Stored before the event, so a Loaded handler can call ShowAd at once and find
                // the ad.
                lock (gate) fullScreenAds[key] = info;
                events.RaiseLoaded(key.Item2, info);
            }
            else
            {
                // Removed before the event, so a handler may start another load straight away;
                // with the entry still there, TryAdd would refuse it.
                lock (gate) fullScreenAds.Remove(key);
                events.RaiseLoadFailed(key.Item2, LoadError(outcome));
            }
        });
    }

    public bool IsAdReady(MediationFullScreenFormat format, string adUnitId)
    {
        lock (gate) return fullScreenAds.TryGetValue((format, adUnitId ?? ""), out var info) && info is not null;
    }

    /// <summary>
    /// Takes the ready ad out of the table, then either reports a display failure or opens a card
    /// whose callbacks raise the later events. The ad is used up even when the display fails, so
    /// another show needs a new load first.
    /// </summary>
    public void ShowAd(MediationFullScreenFormat format, string adUnitId)
    {
        var key = (format, adUnitId ?? "");
        MediationAdInfo? info;
        lock (gate)
        {
            // Check and removal share one lock, so two simultaneous shows can't both get the ad. A
            // null entry stays, because its load is still running and will fill it in.
            if (fullScreenAds.TryGetValue(key, out info) && info is not null) fullScreenAds.Remove(key);
        }
        var events = EventsOf(format);
        var delay = options.Behaviour.EventDelay;
        if (info is null)
        {
            var notReady = Info(key.Item2, FormatCode(format));
            delivery.After(delay, () => events.RaiseDisplayFailed(key.Item2,
                new MediationErrorInfo(MediationErrorCode.AdNotReady, "No ad is loaded for this unit."), notReady));
            return;
        }
        // Without a screen the show fails before the dice are asked.
        if (options.Screen is not { } screen || dice.DisplayFails())
        {
            var shown = info;
            delivery.After(delay, () => events.RaiseDisplayFailed(key.Item2,
                new MediationErrorInfo(MediationErrorCode.DisplayFailed, "The test ad failed to display."), shown));
            return;
        }
        bool rewarded = format == MediationFullScreenFormat.Rewarded;
        // The loaded record carries revenue 0; this copy gets the amount, drawn with 2.0 for
        // rewarded ads and 1.0 for others. The events of this showing share the copy, so they
        // agree on the figure.
        var ad = info with { Revenue = dice.Revenue(rewarded ? 2.0 : 1.0) };
        var card = new FullScreenAdCard(DisplayName, FormatTitle(format), key.Item2, rewarded,
            rewarded ? options.Behaviour.RewardedLength : options.Behaviour.CloseDelay)
        {
            Clicked = () => delivery.After(delay, () => events.RaiseClicked(ad.AdUnitIdentifier, ad)),
            Closed = watched => delivery.After(delay, () =>
            {
                // The coin puts the reward before or after Hidden, so subscribers must cope with
                // both orders. It is tossed only for a rewarded ad watched to the end; other
                // closings raise Hidden alone.
                if (rewarded && watched && dice.Coin())
                {
                    events.RaiseReceivedReward(ad.AdUnitIdentifier, Reward, ad);
                    events.RaiseHidden(ad.AdUnitIdentifier, ad);
                }
                else
                {
                    events.RaiseHidden(ad.AdUnitIdentifier, ad);
                    if (rewarded && watched) events.RaiseReceivedReward(ad.AdUnitIdentifier, Reward, ad);
                }
                // Posted after the closing events have been raised, and through the main thread
                // because the screen belongs to it.
                options.PostToMainThread(screen.CloseHandled);
            }),
        };
        options.PostToMainThread(() => screen.Open(card));
        delivery.After(delay, () =>
        {
            events.RaiseDisplayed(ad.AdUnitIdentifier, ad);
            events.RaiseRevenuePaid(ad.AdUnitIdentifier, ad);
        });
    }

    public void CreateBanner(string adUnitId, MediationBannerPosition position) => CreateView(adUnitId, AdViewKind.Banner, position);

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        // Other keys are ignored. For this one, "TRUE" and "true" turn it on, and any other value
        // turns it off.
        if (key == "adaptive_banner" && View(adUnitId, AdViewKind.Banner) is { } view)
            view.Adaptive = string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
    }

    public void SetBannerBackgroundColor(string adUnitId, Rgba color)
    {
        if (View(adUnitId, AdViewKind.Banner) is { } view) view.BackgroundColor = color;
    }

    public void SetBannerWidth(string adUnitId, float width)
    {
        // Zero, negative, infinite and NaN widths are ignored, and the view keeps the width it
        // had.
        if (View(adUnitId, AdViewKind.Banner) is { } view && float.IsFinite(width) && width > 0) view.Width = width;
    }

    public void ShowBanner(string adUnitId) => SetVisible(adUnitId, AdViewKind.Banner, true);

    public void HideBanner(string adUnitId) => SetVisible(adUnitId, AdViewKind.Banner, false);

    public void UpdateBannerPosition(string adUnitId, MediationBannerPosition position)
    {
        if (View(adUnitId, AdViewKind.Banner) is { } view) view.Position = position;
    }

    public void CreateMRec(string adUnitId, MediationBannerPosition position) => CreateView(adUnitId, AdViewKind.MRec, position);

    public void ShowMRec(string adUnitId) => SetVisible(adUnitId, AdViewKind.MRec, true);

    public void HideMRec(string adUnitId) => SetVisible(adUnitId, AdViewKind.MRec, false);

    public void UpdateMRecPosition(string adUnitId, MediationBannerPosition position)
    {
        if (View(adUnitId, AdViewKind.MRec) is { } view) view.Position = position;
    }

    private static readonly MediationReward Reward = new("coins", 1);

    /// <summary>
    /// Null when there is no screen or no such view was created; the setters, show and hide calls
    /// then do nothing.
    /// </summary>
    private BannerAdView? View(string adUnitId, AdViewKind kind) => options.Screen?.FindBanner(adUnitId ?? "", kind);

    // Views are created on the calling (main) thread; the load's result is handed back to it.
    private void CreateView(string adUnitId, AdViewKind kind, MediationBannerPosition position)
    {
        adUnitId ??= "";
        var screen = options.Screen;
        // A view that exists already is left as it is, with its old position, and no second load
        // starts.
        if (screen?.FindBanner(adUnitId, kind) is not null) return;
        var view = screen?.Banner(adUnitId, kind, DisplayName, position);
        if (view is not null) view.Caption = kind == AdViewKind.MRec ? "Medium rectangle 300x250" : "Banner 320x50";
        var events = kind == AdViewKind.MRec ? MRecEvents : BannerEvents;
        delivery.After(dice.LoadLatency(), () =>
        {
            var outcome = dice.LoadOutcome(options.IsOnline());
            if (outcome != TestAdLoadOutcome.Filled)
            {
                events.RaiseLoadFailed(adUnitId, LoadError(outcome));
                return;
            }
            var info = Info(adUnitId, kind == AdViewKind.MRec ? "MREC" : "BANNER");
            events.RaiseLoaded(adUnitId, info);
            // Without a screen the load still reports its result, but there is no view to fill.
            if (view is null) return;
            options.PostToMainThread(() =>
            {
                // Creative and visibility are both changed on the main thread, so whichever comes
                // second triggers the payment: here if the view was shown before the load ended,
                // in SetVisible if it was shown afterwards.
                view.HasCreative = true;
                if (view.Visible) PayForView(view, events);
            });
        });
    }

    private void SetVisible(string adUnitId, AdViewKind kind, bool visible)
    {
        if (View(adUnitId, kind) is not { } view) return;
        view.Visible = visible;
        if (visible && view.HasCreative) PayForView(view, kind == AdViewKind.MRec ? MRecEvents : BannerEvents);
    }

    // A banner's impression is paid once per creative, the first time it is on screen.
    private void PayForView(BannerAdView view, MediationAdEvents events)
    {
        // The kind is part of the key, so a banner and a rectangle sharing a unit id are paid
        // separately. Hiding and showing a view again finds the key present and pays nothing.
        string key = view.Kind + "/" + view.AdUnitId;
        lock (gate)
        {
            if (!bannersPaidFor.Add(key)) return;
        }
        var info = Info(view.AdUnitId, view.Kind == AdViewKind.MRec ? "MREC" : "BANNER") with { Revenue = dice.Revenue(0.2) };
        delivery.After(options.Behaviour.EventDelay, () => events.RaiseRevenuePaid(view.AdUnitId, info));
    }

    /// <summary>
    /// Revenue starts at 0 and is replaced on a copy once an impression is to be paid.
    /// </summary>
    private static MediationAdInfo Info(string adUnitId, string format) => new(adUnitId, format, ServingNetworkName, 0);

    private static string FormatCode(MediationFullScreenFormat format) => format switch
    {
        MediationFullScreenFormat.Interstitial => "INTER",
        MediationFullScreenFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };

    private static string FormatTitle(MediationFullScreenFormat format) => format switch
    {
        MediationFullScreenFormat.Interstitial => "Interstitial",
        MediationFullScreenFormat.Rewarded => "Rewarded video",
        _ => "App open",
    };

    /// <summary>
    /// Callers handle Filled first, so only failed outcomes get here; one without its own case is
    /// reported as Unspecified.
    /// </summary>
    private static MediationErrorInfo LoadError(TestAdLoadOutcome outcome) => outcome switch
    {
        TestAdLoadOutcome.NoFill => new(MediationErrorCode.NoFill, "No ad to show right now."),
        TestAdLoadOutcome.NetworkError => new(MediationErrorCode.NetworkError, "The ad request failed on the network."),
        TestAdLoadOutcome.Timeout => new(MediationErrorCode.NetworkTimeout, "The ad request timed out."),
        TestAdLoadOutcome.Unreachable => new(MediationErrorCode.NoNetwork, "The internet is not reachable."),
        _ => new(MediationErrorCode.Unspecified, "The ad request failed."),
    };
}
