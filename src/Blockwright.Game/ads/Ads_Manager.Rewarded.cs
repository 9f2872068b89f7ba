using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

// The rewarded ad and the rewarded interstitial. Rewarded ads are the player's own request, so they
// play even while ads the player didn't ask for are off.
public partial class Ads_Manager
{
    private const MediationFullScreenFormat Rewarded = MediationFullScreenFormat.Rewarded;

    /// <summary>
    /// Plays a rewarded ad; <paramref name="_delegate"/> runs once, on the main thread, only when the
    /// player has watched it through. With no ad to play the no-ad notice shows and nothing is granted.
    /// </summary>
    public void ShowRewardedVideo(RewardUserDelegate _delegate)
    {
        if (!IsOnline)
        {
            EnableNoAdLoaded();
            return;
        }
        Log.Info("Reward AppLovin Show Call");
        if (mediationNetwork?.IsAdReady(Rewarded, LovinRewarded) == true)
        {
            OppenApp_Not_Shown = true;
            Log.Info("Reward AppLovin Will Display");
            NotifyReward = _delegate;
            mediationNetwork.ShowAd(Rewarded, LovinRewarded);
        }
        else
        {
            Log.Info("Reward AppLovin Not Loaded");
            EnableNoAdLoaded();
            LoadRewardedVideo();
        }
    }

    /// <summary>Requests a rewarded ad when online. Public so that a retry can be scheduled by name.</summary>
    public void LoadRewardedVideo()
    {
        if (!IsOnline || mediationNetwork is null) return;
        Log.Info("Load Reward AppLovin");
        mediationNetwork.LoadAd(Rewarded, LovinRewarded);
    }

    /// <summary>Shows the mediation interstitial as a rewarded one: <paramref name="_delegate"/> runs when it closes.</summary>
    public void ShowInterstitialVideo(RewardUserDelegate _delegate)
    {
        if (!RemoteConfig.IsAddEnable || !IsOnline) return;
        Log.Info("Rewarded Inters AppLovin Show Call");
        if (mediationNetwork?.IsAdReady(Interstitial, LovinInterstitial) == true)
        {
            Log.Info("Rewarded Inters AppLovin Will Display");
            NotifyReward = _delegate;
            interReward = true;
            mediationNetwork.ShowAd(Interstitial, LovinInterstitial);
        }
        else
        {
            Log.Info("Rewarded Inters AppLovin Not Loaded");
            LoadInterstitial();
        }
    }

    private void InitializeRewardedAds()
    {
        if (mediationNetwork is null) return;
        Log.Info("Initial Reward AppLovin");
        var events = mediationNetwork.EventsOf(Rewarded);
        if (FirstSubscription(nameof(Rewarded)))
        {
            events.Loaded += OnMain(OnRewardedAdLoadedEvent);
            events.LoadFailed += OnMain(OnRewardedAdLoadFailedEvent);
            events.DisplayFailed += OnMain(OnRewardedAdDisplayFailedEvent);
            events.Clicked += OnMain(OnRewardedAdClickedEvent);
            events.Hidden += OnMain(OnRewardedAdDismissedEvent);
            events.ReceivedReward += OnMain(OnRewardedAdReceivedRewardEvent);
            events.RevenuePaid += OnMain(OnAdRevenuePaidEvent);
        }
        LoadRewardedVideo();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        RetryLater(ref rewardedRetryAttempt, "Rewarded ad failed to load with error code: ", errorInfo, nameof(LoadRewardedVideo));
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + errorInfo?.Code);
        LoadRewardedVideo();
    }

    private void OnRewardedAdClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad clicked");
        OppenApp_Not_Shown = true;
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad received reward");
        Clock.TimeScale = 1f;
        GiveReward();
    }

    private void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        OppenApp_Not_Shown = true;
        LoadRewardedVideo();
        if (remoteSetting?.CloseAppOpen != true) return;
        ShowAdmobAppOpenAd();
        if (remoteSetting.SecondAdmobAppOpen) ShowAdmobAppOpenAd2();
    }
}
