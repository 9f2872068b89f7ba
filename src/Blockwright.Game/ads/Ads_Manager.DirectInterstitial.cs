/*
 * Loads, shows and replaces the direct network's single interstitial, with iAdStatus recording
 * where the load stands. LoadAdmobInterstitial checks the guards and marks the status Loading,
 * LoadInterAd drops the old ad and sends the request, and OnAdmobInterstitialLoaded, run on the
 * main thread, stores the result and subscribes to its events. Closing the ad starts the same load
 * again. That reload destroys the closed ad, and the destruction is what may bring up an app-open
 * ad, so after a close the app-open step depends on the load guards passing.
 */
using Blockwright.Game.Common;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

// The direct network's interstitial.
public partial class Ads_Manager
{
    /// <summary>Shows the direct network's interstitial if held, else optionally the mediation one.</summary>
    public void ShowAdmobInterstitial()
    {
        if (!RemoteConfig.IsAddEnable || !isAdmobInitialized || adsStatus == AdType.NoAds) return;
        // Being offline changes only this log line: an ad already held is still shown.
        Log.Info(IsReachableForDirect ? "QV >> Admob:iad:ShowCall" : "QV >> Admob:iad:ShowCall:Offline");
        if (interstitialAd is { } ad && ad.CanShowAd())
        {
            Log.Info("QV >> Admob:iad:WillDisplay");
            ad.Show();
            return;
        }
        // ShowInterstitial applies its own online check and asks for a mediation ad if none is
        // ready.
        if (RemoteConfig.ShowMaxIntersitialOnAdmobMised) ShowInterstitial();
        Log.Info("QV >> Admob:Interstitial Ad No Inventory.");
    }

    /// <summary>The guarded load request of the direct network's interstitial.</summary>
    public void LoadAdmobInterstitial()
    {
        if (!isAdmobInitialized) return;
        if (interstitialAd is { } held && held.CanShowAd()) return;
        if (iAdStatus == AdLoadingStatus.Loading) return;
        if (adsStatus != AdType.Ads) return;
        if (!IsReachableForDirect) return;
        Log.Info("QV >> Admob: inter ad :LoadRequest");
        // Set before the request so that a second call stops at the Loading check above until the
        // answer arrives.
        iAdStatus = AdLoadingStatus.Loading;
        LoadInterAd(ADMOB_ID.ADMOB_INTERTITIAL_AD_ID);
    }

    public void LoadInterAd(string ID)
    {
        if (interstitialAd is not null) DestroyInterstitialAd();
        if (directNetwork is null)
        {
            // Moves the status off Loading, which would otherwise block later calls of
            // LoadAdmobInterstitial.
            iAdStatus = AdLoadingStatus.NoInventory;
            return;
        }
        directNetwork.LoadInterstitial(ID, CreateAdRequest(),
            (ad, error) => Runtime.MainThread.Post(() => OnAdmobInterstitialLoaded(ad, error)));
    }

    /// <summary>Destroys the held direct-network interstitial; an app-open ad may follow, as after a close.</summary>
    public void DestroyInterstitialAd()
    {
        if (interstitialAd is null) return;
        Log.Info("QV >> Admob:Interstitial Ad Destroyed.");
        interstitialAd.Destroy();
        if (RemoteConfig.IsShowAppOpenOnIntersitialClose)
        {
            Log.Info("000");
            if (Runtime.Preferences.GetInt(IsAdNumberKey) == 1)
            {
                Log.Info("1111111");
                Log.Info("ShowAppOpenOnClose" + LogText.Bool(RemoteConfig.IsShowAppOpenOnIntersitialClose));
                // This flag also satisfies SlotEnabled for slot 1, so the first call isn't stopped
                // there; slot 2 needs its own flag.
                if (RemoteConfig.IsShowAdmobOnclose)
                {
                    Log.Info("222");
                    ShowAdmobAppOpenAd();
                    if (remoteSetting?.SecondAdmobAppOpen == true) ShowAdmobAppOpenAd2();
                }
                else
                {
                    Log.Info("ShowMaxAppOpen");
                    ShowAppOpen();
                }
            }
        }
        interstitialAd = null;
    }

    public bool IsInterstitialAdAvailable => interstitialAd is not null && interstitialAd.CanShowAd();

    public bool IsInterstitialAdReady() => IsInterstitialAdAvailable;

    private static DirectAdRequest CreateAdRequest() => new();

    private void OnAdmobInterstitialLoaded(IDirectInterstitialAd? ad, DirectAdError? error)
    {
        if (error is not null)
        {
            // NoInventory lets a later LoadAdmobInterstitial through; no retry is scheduled here,
            // unlike for the mediation interstitial.
            iAdStatus = AdLoadingStatus.NoInventory;
            Log.Info("QV >> Admob:Interstitial Ad failed to load with error: " + error.Message);
            return;
        }
        if (ad is null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log.Info("QV >> Admob:Interstitial Ad failed to load.");
            return;
        }
        iAdStatus = AdLoadingStatus.Loaded;
        Log.Info("QV >> Admob:Interstitial Ad loaded.");
        interstitialAd = ad;
        ad.FullScreenContentOpened += OnMain(() =>
        {
            iAdStatus = AdLoadingStatus.NotLoaded;
            Log.Info("QV >> Admob:Interstitial Ad open.");
        });
        ad.FullScreenContentClosed += OnMain(() =>
        {
            // This must come before the reload: written afterwards, it would overwrite the Loading
            // that LoadAdmobInterstitial sets and let a second request through.
            iAdStatus = AdLoadingStatus.NotLoaded;
            LoadAdmobInterstitial();
            Log.Info("QV >> Admob: Interstitial Ad closed.");
            OppenApp_Not_Shown = true;
        });
        ad.ImpressionRecorded += OnMain(() => Log.Info("QV >> Admob:Interstitial Ad recorded an impression."));
        ad.Clicked += OnMain(() =>
        {
            Log.Info("QV >> Admob:Interstitial Ad recorded a click.");
            OppenApp_Not_Shown = true;
        });
        ad.FullScreenContentFailed += OnMain<DirectAdError>(e =>
            Log.Info("QV >> Admob:Interstitial Ad failed to show with error: " + e?.Message));
        ad.Paid += OnMain<DirectAdValue>(value => LogDirectPaidEvent(InterstitialPaidEventText, value));
    }
}
