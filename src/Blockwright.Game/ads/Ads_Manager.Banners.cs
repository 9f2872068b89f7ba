/*
 * Creates, shows, moves and hides two banners and a medium rectangle through the mediation
 * network. For each, an Initialize method attaches handlers and calls the Load method, which
 * creates the ad if its remote setting is on. A loaded event then raises a flag that the Show
 * method requires, and a failure lowers it. Despite their names, these flags record that an ad has
 * loaded, not that it is visible.
 */
using Blockwright.Engine.Rendering;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

// Banner 1, banner 2 and the medium rectangle (MREC). Both banners listen to the same banner events
// without looking at the ad unit, so either banner's load or failure moves both flags.
public partial class Ads_Manager
{
    public void InitializeSmallBanner()
    {
        if (mediationNetwork is null) return;
        var events = mediationNetwork.BannerEvents;
        if (FirstSubscription("Banner1"))
        {
            events.Loaded += OnMain(OnBannerAdLoadedEvent);
            events.LoadFailed += OnMain(OnBannerAdLoadFailedEvent);
            events.Clicked += OnMain(OnBannerAdClickedEvent);
            events.RevenuePaid += OnMain(OnAdRevenuePaidEvent);
        }
        LoadSmallBanner();
    }

    public void LoadSmallBanner()
    {
        // A missing remoteSetting counts as off, since null is not true.
        if (remoteSetting?.AdBanner != true || mediationNetwork is null) return;
        Log.Info("Initialized Banner");
        if (remoteSetting.AdBannerAdaptive)
        {
            // The adaptive banner ignores _BannerPosition, and ResetBannerPos leaves it alone as
            // well.
            mediationNetwork.CreateBanner(LovinBanner, MediationBannerPosition.TopCenter);
            mediationNetwork.SetBannerExtraParameter(LovinBanner, "adaptive_banner", "true");
            mediationNetwork.SetBannerBackgroundColor(LovinBanner, new Rgba(0, 0, 0, 1));
        }
        else
        {
            mediationNetwork.CreateBanner(LovinBanner, _BannerPosition);
            mediationNetwork.SetBannerExtraParameter(LovinBanner, "adaptive_banner", "false");
            mediationNetwork.SetBannerWidth(LovinBanner, 300);
        }
    }

    public void ShowSmallBanner()
    {
        if (!RemoteConfig.IsAddEnable || !IsOnline || remoteSetting?.AdBanner != true || !isBannerShowing) return;
        mediationNetwork?.ShowBanner(LovinBanner);
        Log.Info("Show Banner");
    }

    /// <summary>
    /// Hiding leaves isBannerShowing set, so ShowSmallBanner can bring the banner back without a
    /// new load. A loaded event that arrives while isShowBanner is set also shows it again.
    /// </summary>
    public void HideBannerLovin()
    {
        mediationNetwork?.HideBanner(LovinBanner);
        Log.Info("Hide Banner");
    }

    /// <summary>Moves banner 1 and shows it there, loaded or not; an adaptive banner stays at the top.</summary>
    public void ResetBannerPos(MediationBannerPosition pos)
    {
        if (remoteSetting?.AdBannerAdaptive == true) return;
        Log.Info("Show Banner on New Position");
        mediationNetwork?.HideBanner(LovinBanner);
        mediationNetwork?.UpdateBannerPosition(LovinBanner, pos);
        mediationNetwork?.ShowBanner(LovinBanner);
    }

    public void InitializeSmallBanner2()
    {
        if (mediationNetwork is null) return;
        var events = mediationNetwork.BannerEvents;
        if (FirstSubscription("Banner2"))
        {
            // No revenue handler is attached here: the events are shared, so beside the one from
            // InitializeSmallBanner it would report each payment twice. The click handler does run
            // twice once both banners are initialized, which only repeats a log line and sets the
            // same flag again.
            events.Loaded += OnMain(OnBanner2AdLoadedEvent);
            events.LoadFailed += OnMain(OnBanner2AdLoadFailedEvent);
            events.Clicked += OnMain(OnBannerAdClickedEvent);
        }
        LoadSmallBanner2();
    }

    public void LoadSmallBanner2()
    {
        if (remoteSetting?.AdBanner2 != true || mediationNetwork is null) return;
        Log.Info("Initialized Banner2");
        // The AdBannerAdaptive setting has no say here: banner 2 is adaptive at whatever position
        // _BannerPosition2 holds.
        mediationNetwork.CreateBanner(LovinBanner2, _BannerPosition2);
        mediationNetwork.SetBannerExtraParameter(LovinBanner2, "adaptive_banner", "true");
        mediationNetwork.SetBannerBackgroundColor(LovinBanner2, new Rgba(0, 0, 0, 1));
    }

    public void ShowSmallBanner2()
    {
        if (!RemoteConfig.IsAddEnable || !IsOnline || !isBanner2Showing || remoteSetting?.AdBanner2 != true) return;
        mediationNetwork?.ShowBanner(LovinBanner2);
        Log.Info("Show Banner2");
    }

    public void HideBanner2Lovin()
    {
        mediationNetwork?.HideBanner(LovinBanner2);
        Log.Info("Hide Banner2");
    }

    public void ResetBanner2Pos(MediationBannerPosition pos)
    {
        // Unlike banner 1, a move is dropped, not postponed, when offline, before a load or with
        // the setting off. The position is not stored in _BannerPosition2 either, so
        // LoadSmallBanner2 would still create the banner at the old place.
        if (!IsOnline || !isBanner2Showing || remoteSetting?.AdBanner2 != true) return;
        mediationNetwork?.HideBanner(LovinBanner2);
        mediationNetwork?.UpdateBannerPosition(LovinBanner2, pos);
        mediationNetwork?.ShowBanner(LovinBanner2);
        Log.Info("Show Banner2 on New Position");
    }

    public void InitializeMediumBanner()
    {
        if (mediationNetwork is null) return;
        var events = mediationNetwork.MRecEvents;
        if (FirstSubscription("MRec"))
        {
            events.Loaded += OnMain(OnMRecAdLoadedEvent);
            events.LoadFailed += OnMain(OnMRecAdLoadFailedEvent);
            events.Clicked += OnMain(OnMRecAdClickedEvent);
            events.RevenuePaid += OnMain(OnAdRevenuePaidEvent);
        }
        LoadMediumBanner();
    }

    public void LoadMediumBanner()
    {
        if (remoteSetting?.AdMrec != true || mediationNetwork is null) return;
        Log.Info("Initial MRec AppLovin");
        mediationNetwork.CreateMRec(LovinMRec, _MRecPosition);
    }

    public void ShowMRecAdsLovin()
    {
        if (!RemoteConfig.IsAddEnable || !IsOnline || remoteSetting?.AdMrec != true || !isMRecShowing) return;
        Log.Info("Show MRec AppLovin");
        // Showing goes through the move, so it returns the rectangle to _MRecPosition even if
        // ResetMediumBannerPos had put it elsewhere; that method does not store its position.
        ResetMediumBannerPos(_MRecPosition);
    }

    public void ResetMediumBannerPos(MediationBannerPosition pos)
    {
        mediationNetwork?.HideMRec(LovinMRec);
        mediationNetwork?.UpdateMRecPosition(LovinMRec, pos);
        mediationNetwork?.ShowMRec(LovinMRec);
        Log.Info("Show MRec on New Position");
    }

    public void HideMRecAdsLovin()
    {
        Log.Info("Hide MRec AppLovin");
        mediationNetwork?.HideMRec(LovinMRec);
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Banner ad loaded");
        // The flag must be set before the call below, because ShowSmallBanner returns while it is
        // false.
        isBannerShowing = true;
        if (isShowBanner) ShowSmallBanner();
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Banner ad failed to load with error code: " + errorInfo?.Code);
        // Nothing is hidden or reloaded here; the flag only blocks ShowSmallBanner until the next
        // loaded event. For example, if banner 1 loads and banner 2 then fails, both flags end up
        // false and neither Show method acts.
        isBannerShowing = false;
    }

    private void OnBannerAdClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Banner ad clicked");
        // A click can take the player out of the app. OnFocusChanged uses this flag up on the next
        // return that reaches its check, so that return brings no app-open ad.
        OppenApp_Not_Shown = true;
    }

    private void OnBanner2AdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Banner ad loaded");
        isBanner2Showing = true;
        if (isShowBanner) ShowSmallBanner2();
    }

    private void OnBanner2AdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Banner ad failed to load with error code: " + errorInfo?.Code);
        isBanner2Showing = false;
    }

    private void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("MRec ad loaded");
        // Unlike the banners, a loaded rectangle does not show itself; it waits for a call to
        // ShowMRecAdsLovin.
        isMRecShowing = true;
    }

    private void OnMRecAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("MRec ad failed to load with error code: " + errorInfo?.Code);
        isMRecShowing = false;
    }

    private void OnMRecAdClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("MRec ad clicked");
        OppenApp_Not_Shown = true;
    }
}
