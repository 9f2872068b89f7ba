using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.Glue;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Puts the ad service and the remote fetch, referring to each other, into the first scene the app
/// loads, with the outside services they drive. The ad service then survives every later scene.
/// </summary>
public static class AdvertisingServices
{
    public const string RemoteConfigCacheFileName = "remote-config-cache.json";
    public const string AnalyticsEventsFileName = "analytics-events.jsonl";
    public const string AttributionReportsFileName = "attribution-reports.jsonl";

    /// <summary>
    /// Adds the objects to whichever scene loads first (once per runtime). Call while registering scenes;
    /// the settings store is bound to the runtime's preferences at once.
    /// </summary>
    public static void PlaceInFirstScene(GameRuntime runtime, ServiceSettings? settings = null)
    {
        // Each call subscribes its own handler, so two calls before the first scene would add two
        // sets of objects.
        ArgumentNullException.ThrowIfNull(runtime);
        RemoteConfig.UsePreferences(runtime.Preferences);
        void OnFirstScene(Engine.Scenes.Scene scene)
        {
            // Unsubscribing comes before the work, so later scene loads do not build a second set,
            // even if AddTo throws.
            runtime.Scenes.SceneLoaded -= OnFirstScene;
            AddTo(runtime, settings);
        }
        runtime.Scenes.SceneLoaded += OnFirstScene;
    }

    /// <summary>Creates the objects in the current scene, reading the shipped service settings unless given others.</summary>
    public static AdvertisingObjects AddTo(GameRuntime runtime, ServiceSettings? settings = null, TestAdBehaviour? testAds = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RemoteConfig.UsePreferences(runtime.Preferences);
        settings ??= ServiceSettings.Load(ServiceSettings.DefaultPath, runtime.Log);
        string? data = runtime.Options.DataFolderPath;
        string? InData(string file) => data is null ? null : Path.Combine(data, file);

        var remoteConfig = new RemoteConfigService(new RemoteConfigServiceOptions
        {
            Source = settings.RemoteConfigSource,
            CacheFilePath = InData(RemoteConfigCacheFileName),
            Latency = settings.RemoteConfigLatency,
            RequestTimeout = settings.RemoteConfigRequestTimeout,
            IsOnline = () => runtime.App.InternetReachability != InternetReachability.NotReachable,
            Time = runtime.WallClock,
        }, runtime.Log, runtime.MainThread.Post);
        var analytics = new AnalyticsService(InData(AnalyticsEventsFileName), runtime.Log, runtime.WallClock);
        var attribution = new AttributionService(InData(AttributionReportsFileName), runtime.Log, runtime.WallClock);
        var screen = new AdScreen();
        // A behaviour announced on the services before the first scene (a soak's raised failure rates) stands in for the file's.
        testAds ??= runtime.Services.Get<TestAdBehaviour>() ?? TestAdSettings.Load(ServiceSettings.DefaultPath, runtime.Log);
        bool IsOnline() => runtime.App.InternetReachability != InternetReachability.NotReachable;
        var mediation = new MediationNetwork(new MediationNetworkOptions
        {
            Time = runtime.WallClock, Behaviour = testAds, IsOnline = IsOnline, Screen = screen, PostToMainThread = runtime.MainThread.Post,
        }, runtime.Log);
        var direct = new DirectNetwork(new DirectNetworkOptions
        {
            Time = runtime.WallClock, Behaviour = testAds, IsOnline = IsOnline, Screen = screen, PostToMainThread = runtime.MainThread.Post,
        }, runtime.Log);
        runtime.App.Quitting += () =>
        {
            analytics.Flush(TimeSpan.FromSeconds(2));
            attribution.Flush(TimeSpan.FromSeconds(2));
        };
        // Shutdown joins their tasks, so nothing writes into the data folder once the runtime is gone.
        runtime.Workers.Add(remoteConfig);
        runtime.Workers.Add(analytics);
        runtime.Workers.Add(attribution);

        AdvertisingObjects? made = null;
        runtime.Build(() =>
        {
            runtime.CreateObject("AdScreen").AddComponent<AdScreenPresenter>(p => p.Screen = screen);
            var adsObject = runtime.CreateObject("Ads_Manager");
            var notice = CreateNoAdNotice(runtime, adsObject);
            var ads = adsObject.AddComponent<Ads_Manager>(a =>
            {
                a.MaxSdkKey = settings.MediationSdkKey;
                a.LovinBanner = settings.MediationBannerAdUnit;
                a.LovinBanner2 = settings.MediationBanner2AdUnit;
                a.LovinMRec = settings.MediationMRecAdUnit;
                a.LovinInterstitial = settings.MediationInterstitialAdUnit;
                a.LovinRewarded = settings.MediationRewardedAdUnit;
                a.LovinAppOpen = settings.MediationAppOpenAdUnit;
                a.ADMOB_ID = new AdmobId
                {
                    ADMOB_APP_ID = settings.DirectAppId,
                    ADMOB_AppOpen_AD_ID = settings.DirectAppOpenAdUnit,
                    ADMOB_INTERTITIAL_AD_ID = settings.DirectInterstitialAdUnit,
                };
                a.isShowBanner = true;
                // Bottom left sits clear of the hot bar, the mission panels and the move pad.
                a._BannerPosition = MediationBannerPosition.BottomLeft;
                a.isAdmobAppOpen = true;
                a.NoAdLoaded = notice;
                a.mediationNetwork = mediation;
                a.directNetwork = direct;
                a.analyticsService = analytics;
                a.attributionService = attribution;
            });
            var remote = runtime.CreateObject("RemoteConfigurationSetting")
                .AddComponent<RemoteConfigurationSetting>(r => r.remoteConfigService = remoteConfig);
            // Both are created only when this set-up ends, so each already sees the other.
            ads.remoteSetting = remote;
            remote.adsManager = ads;
            // A first scene asking for consent keeps the networks from starting until it is answered.
            runtime.FindComponent<SplashConsentStep>()?.HoldUntilAnswered(remote.Object);
            var check = runtime.CreateObject("AnalyticsInitCheck").AddComponent<AnalyticsInitCheck>(c => c.analytics = analytics);
            made = new AdvertisingObjects(ads, remote, check, remoteConfig, analytics, attribution, mediation, direct, screen);
        });
        return made!;
    }

    /// <summary>
    /// Builds the message as a canvas holding a panel holding a text, and returns the canvas
    /// object, so one SetActive call on it shows or hides the whole notice.
    /// </summary>
    private static Engine.Objects.SceneObject CreateNoAdNotice(GameRuntime runtime, Engine.Objects.SceneObject parent)
    {
        var notice = runtime.CreateObject("NoAdLoaded", parent);
        notice.AddComponent<UiCanvas>(c => c.SortOrder = 1000);
        notice.AddComponent<UiRect>();
        var panel = runtime.CreateObject("Panel", notice);
        panel.AddComponent<UiRect>(r =>
        {
            // Both anchors sit on the parent's centre and span nothing, so SizeDelta is the
            // panel's full size: 720 by 140.
            r.AnchorMin = new Vector2(0.5f, 0.5f);
            r.AnchorMax = new Vector2(0.5f, 0.5f);
            r.SizeDelta = new Vector2(720, 140);
        });
        panel.AddComponent<UiImage>(i => i.Color = new Rgba(0f, 0f, 0f, 0.8f));
        var label = runtime.CreateObject("Text", panel);
        label.AddComponent<UiRect>(r =>
        {
            // Here the anchors span the whole parent and SizeDelta adds nothing, so the text area
            // follows the panel's size if that changes.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        label.AddComponent<UiText>(t =>
        {
            t.Text = "No video is available right now.\nPlease try again later.";
            t.FontSize = 40f;
        });
        // Handed over switched off; it stays hidden until something activates it.
        notice.SetActive(false);
        return notice;
    }
}
