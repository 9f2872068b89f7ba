/*
 * Loads, keeps and shows two app-open ads of the direct network, each in its own field with its
 * own expiry time. LoadSlot checks the guards and LoadSlotFrom sends the request; the answer is
 * posted to the main thread, where OnSlotLoaded stores the ad, subscribes to its events and may
 * show it at once if it is the slot's first. ShowSlot plays an ad that is still valid and
 * otherwise only requests one, and closing an ad runs LoadSlot again. The slot number passed
 * between the private methods must be 1 or 2.
 */
using Blockwright.Game.Common;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

// The direct network's two app-open slots. They load the same ad unit and differ in the flags that
// enable them, their first-load flag and slot 1's extra log lines; one body serves both.
public partial class Ads_Manager
{
    public bool IsAppOpenAdAvailable => IsSlotAvailable(1);

    public bool IsAppOpenAdAvailable2 => IsSlotAvailable(2);

    public void LoadAdmobAppOpenAd() => LoadSlot(1);

    public void LoadAdmobAppOpenAd2() => LoadSlot(2);

    /// <summary>
    /// Skips LoadSlot's guards: a held ad is destroyed even if it could still be shown.
    /// </summary>
    public void LoadAdmobOpenAd(string ID) => LoadSlotFrom(1, ID);

    public void LoadAdmobOpenAd2(string ID) => LoadSlotFrom(2, ID);

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void DestroyAppOpenAd2()
    {
        appOpenAd2?.Destroy();
        appOpenAd2 = null;
    }

    public void ShowAdmobAppOpenAd() => ShowSlot(1);

    public void ShowAdmobAppOpenAd2() => ShowSlot(2);

    private DateTime LocalNow => Runtime.WallClock.GetLocalNow().DateTime;

    private IDirectAppOpenAd? SlotAd(int slot) => slot == 1 ? appOpenAd : appOpenAd2;

    /// <summary>
    /// Without a remoteSetting slot 2 is off, while IsShowAdmobOnclose can still turn slot 1 on.
    /// </summary>
    private bool SlotEnabled(int slot) => slot == 1
        ? remoteSetting?.FirstAdmobAppOpen == true || RemoteConfig.IsShowAdmobOnclose
        : remoteSetting?.SecondAdmobAppOpen == true;

    /// <summary>
    /// An ad loaded at 10:00 with the default four hours counts until just before 14:00; from then
    /// on it is treated as missing, so LoadSlot may replace it.
    /// </summary>
    private bool IsSlotAvailable(int slot) =>
        SlotAd(slot) is { } ad && ad.CanShowAd() && LocalNow < (slot == 1 ? appOpenExpireTime : appOpenExpireTime2);

    private void LoadSlot(int slot)
    {
        if (!isAdmobInitialized || IsSlotAvailable(slot) || adsStatus != AdType.Ads || !IsReachableForDirect || !SlotEnabled(slot)) return;
        Log.Info("QV >> Admob: AppOpen Ad : LoadRequest");
        LoadSlotFrom(slot, ADMOB_ID.ADMOB_AppOpen_AD_ID);
    }

    private void LoadSlotFrom(int slot, string ID)
    {
        if (SlotAd(slot) is not null)
        {
            if (slot == 1) DestroyAppOpenAd();
            else DestroyAppOpenAd2();
        }
        directNetwork?.LoadAppOpenAd(ID, CreateAdRequest(),
            (ad, error) => Runtime.MainThread.Post(() => OnSlotLoaded(slot, ad, error)));
    }

    private void OnSlotLoaded(int slot, IDirectAppOpenAd? ad, DirectAdError? error)
    {
        if (error is not null)
        {
            Log.Info("QV >> Admob: AppOpen Ad : failed to load with error: " + error.Message);
            return;
        }
        if (ad is null)
        {
            Log.Info("QV >> Admob: AppOpen Ad : failed to load : ");
            return;
        }
        Log.Info("QV >> Admob: AppOpen Ad : loaded. Please background the app and return.");
        // The field must be filled before the first-open block below, as ShowSlot reads the ad
        // from there.
        if (slot == 1)
        {
            appOpenAd = ad;
            appOpenExpireTime = LocalNow + APPOPEN_TIMEOUT;
        }
        else
        {
            appOpenAd2 = ad;
            appOpenExpireTime2 = LocalNow + APPOPEN_TIMEOUT2;
        }
        ad.FullScreenContentOpened += OnMain(() => Log.Info("QV >> Admob: AppOpen Ad : opened : "));
        ad.FullScreenContentClosed += OnMain(() =>
        {
            Log.Info("QV >> Admob: AppOpen Ad : closed : ");
            // The closed ad is still in the field here; LoadSlotFrom destroys it once the guards
            // let the new request through.
            LoadSlot(slot);
        });
        ad.ImpressionRecorded += OnMain(() => Log.Info("QV >> Admob: App open ad recorded an impression : "));
        ad.Clicked += OnMain(() => Log.Info("QV >> Admob: App open ad recorded a click : "));
        ad.FullScreenContentFailed += OnMain<DirectAdError>(e => Log.Info("QV >> Admob: App open ad failed to show with error: " + e?.Message));
        ad.Paid += OnMain<DirectAdValue>(value => LogDirectPaidEvent(AppOpenPaidEventText, value));
        // The slot's first successful load uses up this flag even if nothing is shown. Slot 1 can
        // load on IsShowAdmobOnclose alone, but this automatic show needs FirstAdmobAppOpen.
        if (slot == 1 && firstOpen)
        {
            firstOpen = false;
            Log.Info("FirstOpen AppOpen Ad");
            if (remoteSetting?.FirstAdmobAppOpen == true) ShowAdmobAppOpenAd();
        }
        else if (slot == 2 && firstOpen2)
        {
            firstOpen2 = false;
            Log.Info("FirstOpen AppOpen Ad");
            if (remoteSetting?.SecondAdmobAppOpen == true) ShowAdmobAppOpenAd2();
        }
    }

    private void ShowSlot(int slot)
    {
        if (!RemoteConfig.IsAddEnable) return;
        if (slot == 1) Log.Info("QV >> is ad available " + LogText.Bool(isAdmobInitialized));
        if (!isAdmobInitialized || adsStatus == AdType.NoAds || !IsReachableForDirect || !SlotEnabled(slot)) return;
        if (slot == 1) Log.Info("IsShowAdmobOnclose " + LogText.Bool(RemoteConfig.IsShowAdmobOnclose));
        Log.Info("QV >> Admob: AppOpen Ad:ShowCall");
        if (IsSlotAvailable(slot))
        {
            Log.Info("QV >> Admob: AppOpen Ad:WillDisplay");
            SlotAd(slot)!.Show();
        }
        else
        {
            Log.Info("QV >> Admob: AppOpen Ad: No Ad Loaded");
            // The requested ad is kept for a later call when it arrives, unless it is the slot's
            // first load.
            LoadSlot(slot);
        }
    }
}
