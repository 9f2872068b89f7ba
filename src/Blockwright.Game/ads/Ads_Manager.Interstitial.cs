/*
 * Requests and shows the mediation network's interstitial and answers whether enough time has
 * passed since the last one. InitializeInterstitialAds subscribes the handlers and makes the first
 * request; after that the events keep an ad coming, since a failed load, a failed display and a
 * close each lead to LoadInterstitial. Rewarded interstitials use the same ad unit and handlers,
 * with interReward marking that the close must pay out. ShowInterstitial doesn't run the spacing
 * test, so a caller that wants spacing asks isDealayCompleteForInterAds first.
 */
using Blockwright.Game.Common;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

// The mediation interstitial and the interstitial spacing test.
public partial class Ads_Manager
{
    private const MediationFullScreenFormat Interstitial = MediationFullScreenFormat.Interstitial;

    /// <summary>Shows the mediation interstitial if one is ready, else asks for one.</summary>
    public void ShowInterstitial()
    {
        if (!RemoteConfig.IsAddEnable || !IsOnline) return;
        Log.Info("Inters AppLovin Show Call");
        if (mediationNetwork?.IsAdReady(Interstitial, LovinInterstitial) == true)
        {
            OppenApp_Not_Shown = true;
            Log.Info("Inters AppLovin Will Display");
            mediationNetwork.ShowAd(Interstitial, LovinInterstitial);
        }
        else
        {
            Log.Info("Inters AppLovin Not Loaded");
            LoadInterstitial();
        }
    }

    /// <summary>Requests a mediation interstitial when online. Public so that a retry can be scheduled by name.</summary>
    public void LoadInterstitial()
    {
        if (!IsOnline || mediationNetwork is null) return;
        Log.Info("Load Inters AppLovin");
        mediationNetwork.LoadAd(Interstitial, LovinInterstitial);
    }

    /// <summary>True when interstitials may come now: at most one per 15 seconds unless "InterInterval" is 1.</summary>
    public bool isDealayCompleteForInterAds()
    {
        if (Runtime.Preferences.GetInt(InterIntervalKey) == 1) return true;
        Log.Info("In Interval");
        // A pass also restarts the interval, so ask only when about to show. After a pass at
        // 12:00:00, a call at 12:00:15 is refused because the test is strict, and one at 12:00:16
        // passes and becomes the new start. TimeForInterAds begins at DateTime.MinValue, so the
        // first test passes.
        if (UtcNow - TimeForInterAds > TimeSpan.FromSeconds(15))
        {
            setTime1ForInterAds();
            return true;
        }
        return false;
    }

    public void setTime1ForInterAds() => TimeForInterAds = UtcNow;

    /// <summary>
    /// UTC keeps the interval unaffected by time-zone and daylight-saving changes.
    /// </summary>
    private DateTime UtcNow => Runtime.WallClock.GetUtcNow().UtcDateTime;

    private void InitializeInterstitialAds()
    {
        if (mediationNetwork is null) return;
        Log.Info("Initial Inters AppLovin");
        var events = mediationNetwork.EventsOf(Interstitial);
        // The name is the key under which this format is remembered, so it must differ from the
        // other formats' keys.
        if (FirstSubscription(nameof(Interstitial)))
        {
            events.Loaded += OnMain(OnInterstitialLoadedEvent);
            events.LoadFailed += OnMain(OnInterstitialLoadFailedEvent);
            events.DisplayFailed += OnMain(OnInterstitialDisplayFailedEvent);
            events.Hidden += OnMain(OnInterstitialDismissedEvent);
            events.RevenuePaid += OnMain(OnAdRevenuePaidEvent);
            events.Clicked += OnMain(OnInterstitialClickedEvent);
        }
        LoadInterstitial();
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        // RetryLater adds one before working out the wait: 2 seconds after the first failure, 8
        // after the third, 64 from the sixth on, until a successful load resets the counter.
        RetryLater(ref interstitialRetryAttempt, "Interstitial failed to load with error code: ", errorInfo, nameof(LoadInterstitial));
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + errorInfo?.Code);
        // A rewarded interstitial that never showed must not hand its reward to the next plain one.
        interReward = false;
        LoadInterstitial();
    }

    private void OnInterstitialClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Interstitial Ad is Clicked");
        OppenApp_Not_Shown = true;
    }

    private void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (interReward)
        {
            Log.Info("Give Reward On Inter Dismissed");
            // Cleared before the callback runs, so that a callback starting another rewarded
            // interstitial keeps the flag it sets.
            interReward = false;
            GiveReward();
        }
        Log.Info("Interstitial dismissed");
        Clock.TimeScale = 1f;
        // Comes before the app-open checks, which may return early.
        LoadInterstitial();
        OppenApp_Not_Shown = true;
        if (!RemoteConfig.IsShowAppOpenOnIntersitialClose) return;
        Log.Info("000");
        if (Runtime.Preferences.GetInt(IsAdNumberKey) != 1) return;
        Log.Info("1111111");
        Log.Info("ShowAppOpenOnClose" + LogText.Bool(RemoteConfig.IsShowAppOpenOnIntersitialClose));
        // CloseAppOpen only chooses the network; ShowSlot still applies slot 1's own flags and may
        // show nothing.
        if (remoteSetting?.CloseAppOpen == true)
        {
            Log.Info("222");
            ShowAdmobAppOpenAd();
            if (remoteSetting.SecondAdmobAppOpen) ShowAdmobAppOpenAd2();
        }
        else
        {
            ShowAppOpen();
        }
    }
}
