/*
 * Keeps the mediation app-open ad loaded and decides when it may appear. InitializeAppOppen
 * attaches the handlers and requests a load; the first load to finish may show the ad at once, and
 * each dismissal requests the next. After that first load, regaining focus can bring another ad,
 * from mediation or from the direct network. The banner click handlers share OppenApp_Not_Shown
 * with the focus rule here.
 */
using Blockwright.Game.Common;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

// The mediation app-open ad, the focus rule and the on-resume spacing test.
public partial class Ads_Manager
{
    private const MediationFullScreenFormat AppOpen = MediationFullScreenFormat.AppOpen;

    public void LoadAppOpen()
    {
        if (FirstAdmobAppOpenOn && !RemoteConfig.ShowMaxAppOpenOnClose) return;
        if (!IsOnline || mediationNetwork is null) return;
        Log.Info("Load AppOpen AppLovin");
        mediationNetwork.LoadAd(AppOpen, LovinAppOpen);
    }

    public void ShowAppOpen()
    {
        if (!RemoteConfig.IsAddEnable || !IsOnline) return;
        Log.Info("ShowMaxAppOpenOnClose==  " + LogText.Bool(RemoteConfig.ShowMaxAppOpenOnClose));
        if (FirstAdmobAppOpenOn && !RemoteConfig.ShowMaxAppOpenOnClose) return;
        Log.Info("App Open AppLovin Show Call");
        if (mediationNetwork?.IsAdReady(AppOpen, LovinAppOpen) == true)
        {
            Log.Info("Ready To Show AppOpen AppLovin");
            mediationNetwork.ShowAd(AppOpen, LovinAppOpen);
        }
        else
        {
            LoadAppOpen();
        }
    }

    public void OnAppOpenDismissedEvent(string adUnitId, MediationAdInfo adInfo) => LoadAppOpen();

    public void OnAppOpenClickedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Info("AppOpen AD is Clicked");

    /// <summary>The on-resume spacing test: passes, and restarts its interval, once more than "AppOpenTimes" seconds have gone by.</summary>
    public bool isDealayCompleteForAppOpenAds()
    {
        // The comparison is strict: with AppOpenTimes at 30, a gap of exactly 30 seconds fails and
        // 31 passes. Passing moves the start time to now, so a second call straight after fails.
        appopentime = RemoteConfig.AppOpenTimes;
        if ((UtcNow - TimeForAppOpenAds).TotalSeconds > appopentime)
        {
            setTime1ForAds();
            return true;
        }
        return false;
    }

    public void setTime1ForAds() => TimeForAppOpenAds = UtcNow;

    private bool FirstAdmobAppOpenOn => remoteSetting?.FirstAdmobAppOpen == true;

    private void InitializeAppOppen()
    {
        if (mediationNetwork is null) return;
        Log.Info("Initial AppOpen AppLovin");
        var events = mediationNetwork.EventsOf(AppOpen);
        if (FirstSubscription(nameof(AppOpen)))
        {
            events.Hidden += OnMain(OnAppOpenDismissedEvent);
            events.Clicked += OnMain(OnAppOpenClickedEvent);
            events.RevenuePaid += OnMain(OnAdRevenuePaidEvent);
            events.Loaded += OnMain(OnAppOpenLoadedEvent);
        }
        LoadAppOpen();
    }

    private void OnAppOpenLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("App Open Loaded Event");
        // Later loads stop here and wait to be shown. The first clears firstOpen even when
        // FirstAdmobAppOpenOn then blocks the show, because OnFocusChanged brings no ad while the
        // flag is set.
        if (!firstOpen) return;
        firstOpen = false;
        Log.Info("FirstOpen AppOpen Ad");
        if (FirstAdmobAppOpenOn) return;
        Log.Info("First App Open Show");
        ShowAppOpen();
    }

    /// <summary>Coming back to the app may bring an app-open ad, spaced and suppressed as the settings say.</summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        // Only an explicit false goes on: a missing remoteSetting compares as null != false, which
        // is true, and returns.
        if (remoteSetting?.Isinmainmenu != false || !hasFocus) return;
        Runtime.Audio.Paused = false;
        if (firstOpen) return;
        if (OppenApp_Not_Shown)
        {
            OppenApp_Not_Shown = false;
            return;
        }
        // The spacing test runs first, so its interval restarts even when IsAppOpenOnResume is
        // off.
        if (!isDealayCompleteForAppOpenAds() || !RemoteConfig.IsAppOpenOnResume) return;
        if (RemoteConfig.IsAdmobAppOpenOnResume) ShowAdmobAppOpenAd();
        else ShowAppOpen();
    }
}
