using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Game.Common;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

/// <summary>
/// The app's one ad service over two ad networks. It lives in the first scene and survives every scene
/// load; callers reach it through <see cref="instance"/>. Nothing is initialised until the remote fetch
/// has stored a configuration and calls <see cref="InitializeMaxlovin"/>. Network callbacks may arrive
/// on any thread; each is queued to the main thread before the service acts on it.
/// </summary>
public partial class Ads_Manager : Component
{
    // Class-level state shared by every format, held by the runtime (which resets it at its start and shutdown).
    private static readonly ClassLevel<Ads_Manager?> instanceSlot = new();
    public static Ads_Manager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ClassLevel<bool> oppenAppNotShownSlot = new();
    public static bool OppenApp_Not_Shown { get => oppenAppNotShownSlot.Value; set => oppenAppNotShownSlot.Value = value; }
    private static readonly ClassLevel<RewardUserDelegate?> notifyRewardSlot = new();
    public static RewardUserDelegate? NotifyReward { get => notifyRewardSlot.Value; set => notifyRewardSlot.Value = value; }
    private static readonly ClassLevel<DateTime> timeForAppOpenAdsSlot = new(DateTime.MinValue);
    public static DateTime TimeForAppOpenAds { get => timeForAppOpenAdsSlot.Value; set => timeForAppOpenAdsSlot.Value = value; }
    private static readonly ClassLevel<DateTime> timeForInterAdsSlot = new(DateTime.MinValue);
    public static DateTime TimeForInterAds { get => timeForInterAdsSlot.Value; set => timeForInterAdsSlot.Value = value; }
    private static readonly ClassLevel<bool> firstOpenSlot = new(true);
    public static bool firstOpen { get => firstOpenSlot.Value; set => firstOpenSlot.Value = value; }
    private static readonly ClassLevel<bool> firstOpen2Slot = new(true);
    public static bool firstOpen2 { get => firstOpen2Slot.Value; set => firstOpen2Slot.Value = value; }
    private static readonly ClassLevel<bool> interRewardSlot = new();
    public static bool interReward { get => interRewardSlot.Value; set => interRewardSlot.Value = value; }
    private static readonly ClassLevel<AdType> adsStatusSlot = new(AdType.NoAds);
    public static AdType adsStatus { get => adsStatusSlot.Value; set => adsStatusSlot.Value = value; }
    private static readonly ClassLevel<AdLoadingStatus> iAdStatusSlot = new(AdLoadingStatus.NotLoaded);
    public static AdLoadingStatus iAdStatus { get => iAdStatusSlot.Value; set => iAdStatusSlot.Value = value; }

    /// <summary>Scene data: source of the remote ad flags, read at each decision.</summary>
    public RemoteConfigurationSetting? remoteSetting;

    public bool isShowBanner;
    public bool isDoubleBannerBanner;

    /// <summary>Scene data from the service settings; never written to the log.</summary>
    public string MaxSdkKey = "";

    // Mediation ad units; the scene fills them in from the service settings.
    public string LovinBanner = "";
    public string LovinBanner2 = "";
    public string LovinMRec = "";
    public string LovinInterstitial = "";
    public string LovinRewarded = "";
    public string LovinAppOpen = "";

    public MediationBannerPosition _BannerPosition = MediationBannerPosition.TopCenter;
    public MediationBannerPosition _BannerPosition2 = MediationBannerPosition.TopCenter;
    public MediationBannerPosition _MRecPosition = MediationBannerPosition.BottomLeft;

    public bool isBannerShowing;
    public bool isBanner2Showing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>Scene data: the small overlay saying that no rewarded ad is available.</summary>
    public SceneObject? NoAdLoaded;

    public bool isAdmobAppOpen;
    public AdmobId ADMOB_ID = new();

    /// <summary>Set once the direct network's core adapter is ready; never cleared.</summary>
    public bool isAdmobInitialized;

    public IDirectAppOpenAd? appOpenAd;
    public IDirectAppOpenAd? appOpenAd2;
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public TimeSpan APPOPEN_TIMEOUT2 = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime = DateTime.MinValue;
    public DateTime appOpenExpireTime2 = DateTime.MinValue;
    public int appopentime;
    public IDirectInterstitialAd? interstitialAd;

    // Scene data: the outside services the ad service drives and reports to.
    public IMediationNetwork? mediationNetwork;
    public IDirectNetwork? directNetwork;
    public IAnalyticsService? analyticsService;
    public IAttributionService? attributionService;

    private const int MemoryGateMegabytes = 1024;
    private const string DirectCoreAdapterMark = "MobileAds";

    protected override void OnCreated()
    {
        Runtime.App.SleepTimeout = AppServices.NeverSleep;
        if (instance is { IsDestroyed: false } && instance != this)
        {
            // The first service stays; a later scene's copy removes itself.
            Runtime.Destroy(Object);
        }
        else
        {
            instance = this;
            Object.SurviveSceneLoads();
        }
        if (Runtime.App.SystemMemoryMegabytes > MemoryGateMegabytes)
        {
            Log.Info("QV >> System Memory is greater than 1024, Showing Ads");
            adsStatus = AdType.Ads;
        }
        else
        {
            Log.Info("QV >> System Memory is less than or equal to 1024, Not Showing Ads");
            adsStatus = AdType.NoAds;
        }
    }

    protected override void OnStarted()
    {
        instance = this;
        OppenApp_Not_Shown = false;
        interReward = false;
    }

    /// <summary>Starts the mediation network and then the direct network; the remote fetch calls it.</summary>
    public void InitializeMaxlovin()
    {
        if (mediationNetwork is { } mediation)
        {
            mediation.SetHasUserConsent(true);
            Log.Info("Initial Max AppLovin");
            // A second start must not hear the network twice: every format would then be set up twice.
            mediation.Initialized -= OnMediationInitializedAnyThread;
            mediation.Initialized += OnMediationInitializedAnyThread;
            mediation.SetSdkKey(MaxSdkKey);
            mediation.InitializeSdk();
        }
        else
        {
            Log.Error("Ads_Manager has no mediation network, so its ads stay off.");
        }
        InitializeAdmob();
    }

    private void InitializeAdmob()
    {
        if (directNetwork is null)
        {
            Log.Error("Ads_Manager has no direct network, so its ads stay off.");
            return;
        }
        directNetwork.Initialize(status => Runtime.MainThread.Post(() => OnDirectNetworkInitialized(status)));
    }

    private void OnMediationInitializedAnyThread(MediationSdkConfiguration configuration) =>
        Runtime.MainThread.Post(() => OnMediationInitialized(configuration));

    /// <summary>The mediation network is ready: set up its formats, unless the device is offline now.</summary>
    private void OnMediationInitialized(MediationSdkConfiguration configuration)
    {
        _ = configuration;
        Log.Info("InitSuccess");
        if (Runtime.App.InternetReachability == InternetReachability.NotReachable) return;
        InitializeSmallBanner();
        if (isDoubleBannerBanner) InitializeSmallBanner2();
        bool firstDirectAppOpen = remoteSetting?.FirstAdmobAppOpen ?? false;
        bool secondDirectAppOpen = remoteSetting?.SecondAdmobAppOpen ?? false;
        Log.Info("FirstAdmobAppOpen" + LogText.Bool(firstDirectAppOpen));
        Log.Info("SecondAdmobAppOpen" + LogText.Bool(secondDirectAppOpen));
        Log.Info("MainMenu2ndMaxAppOpen" + LogText.Bool(RemoteConfig.MainMenu2ndMaxAppOpen));
        if (RemoteConfig.IsEnableAppOpen)
        {
            if (!firstDirectAppOpen && !secondDirectAppOpen)
            {
                Log.Info("Init Lovin App Open");
                InitializeAppOppen();
            }
            else if (RemoteConfig.MainMenu2ndMaxAppOpen || RemoteConfig.ShowMaxAppOpenOnClose)
            {
                Log.Info("Init Lovin App Open");
                InitializeAppOppen();
            }
        }
        InitializeMediumBanner();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    /// <summary>The direct network has reported its adapters.</summary>
    private void OnDirectNetworkInitialized(DirectInitializationStatus status)
    {
        Log.Info("QV >> Admob:Initialized");
        foreach (var (className, adapter) in status.AdapterStatusMap)
        {
            switch (adapter.InitializationState)
            {
                case DirectAdapterState.NotReady:
                    Log.Info("QV >> Adapter: " + adapter.Description + " not ready.Name=" + className);
                    break;
                case DirectAdapterState.Ready:
                    Log.Info("QV >> Adapter: " + className + " is initialized.");
                    MediationAdapterConsent(className);
                    break;
            }
        }
    }

    private void MediationAdapterConsent(string AdapterClassname)
    {
        if (!AdapterClassname.Contains(DirectCoreAdapterMark, StringComparison.Ordinal)) return;
        Log.Info("QV >> Admob consent is send");
        isAdmobInitialized = true;
        if (isAdmobAppOpen)
        {
            LoadAdmobAppOpenAd();
            LoadAdmobAppOpenAd2();
        }
        LoadAdmobInterstitial();
    }

    /// <summary>Shows the no-ad notice for one second of game time, afresh if it is already up.</summary>
    internal void EnableNoAdLoaded()
    {
        if (NoAdLoaded is null) return;
        if (NoAdLoaded.ActiveInHierarchy)
        {
            CancelCall(nameof(DisanleNoAd));
            NoAdLoaded.SetActive(false);
        }
        NoAdLoaded.SetActive(true);
        CallLater(nameof(DisanleNoAd), 1f);
    }

    /// <summary>Hides the no-ad notice. Public only so that it can be called later by name.</summary>
    public void DisanleNoAd()
    {
        NoAdLoaded?.SetActive(false);
        CancelCall(nameof(DisanleNoAd));
    }
}
