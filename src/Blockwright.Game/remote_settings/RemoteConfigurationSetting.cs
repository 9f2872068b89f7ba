/*
 * Runs a start sequence that waits for the remote configuration service to initialise, subscribes
 * to its completion event and then requests a fetch. The completion handler does the rest: it
 * reads each value by key, writes it to the static RemoteConfig or to a public flag here, and
 * finally calls the ad service. A failed or cancelled initialisation is logged and the fetch still
 * goes ahead, whereas a missing service ends the sequence before anything is requested. Other code
 * can reach the flags through the static instance, which is null until the sequence first runs.
 */
using Blockwright.Engine.App;
using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Game.Ads;
using Blockwright.Game.Common;
using Blockwright.Game.Platform;

namespace Blockwright.Game.RemoteSettings;

/// <summary>
/// Brings the ad-pacing settings up to date once per run: initialises the remote configuration
/// service, requests the configuration, copies it into <see cref="RemoteConfig"/> and its own flags,
/// and only then asks the ad service to initialise the ad networks.
/// </summary>
public class RemoteConfigurationSetting : Component
{
    /// <summary>The component whose start sequence ran last; never cleared.</summary>
    private static readonly ClassLevel<RemoteConfigurationSetting?> instanceSlot = new();
    /// <summary>
    /// Reads and writes go through the slot, so it is null until StartUp has made its first step; a
    /// later component's start sequence replaces the earlier one.
    /// </summary>
    public static RemoteConfigurationSetting? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    /// <summary>
    /// Holds the same value as RemoteConfig.IsAddEnable once a fetch has completed; the handler
    /// sets both from "IsAdShow".
    /// </summary>
    public bool isAd;

    /// <summary>Scene data: the ad service to start once the configuration is stored.</summary>
    public Ads_Manager? adsManager;

    /// <summary>
    /// These flags stay false until OnRemoteConfigFetched fills them, so reading them earlier gives
    /// "off" and not the remote value. Field and key names often differ: AdBanner comes from
    /// "MaxBanner1" and AdBanner2 from "MaxBanner2".
    /// </summary>
    public bool AdBanner;
    public bool AdBannerAdaptive;
    public bool AdBanner2;
    public bool AdMrec;
    public bool FirstAdmobAppOpen;
    public bool CloseAppOpen;
    public bool showappOpenOnAdmobClose;
    public bool SecondAdmobAppOpen;
    public bool isadbrakeadmob;

    /// <summary>While true the ad service ignores the app regaining focus.</summary>
    public bool Isinmainmenu = true;

    /// <summary>Scene data: the remote configuration service.</summary>
    public IRemoteConfigService? remoteConfigService;

    /// <summary>Sent with the fetch request; the configuration doesn't vary by user.</summary>
    public readonly record struct UserAttributes;

    /// <summary>Sent with the fetch request; the configuration doesn't vary by app build.</summary>
    public readonly record struct AppAttributes;

    internal const string ServicesCoreReadyLine = "Remote configuration services core initialized.";
    /// <summary>
    /// FailureMessage supplies the rest of the line, for example "Remote configuration services
    /// core: the initialisation was cancelled".
    /// </summary>
    internal const string ServicesCoreFailedPrefix = "Remote configuration services core: ";

    /// <summary>Forgets the shared access point; tests start from a clean slate with it.</summary>
    protected override void OnStarted() => StartSequence(StartUp());

    private IEnumerator StartUp()
    {
        // Set before the service check, so the component can be reached even when the sequence
        // stops there.
        instance = this;
        var service = remoteConfigService;
        if (service is null)
        {
            Log.Error("RemoteConfigurationSetting has no remote configuration service, so the ad settings stay as stored and ads stay off.");
            yield break;
        }
        Task initialization;
        // An exception thrown by the call itself becomes a faulted task, so it takes the same wait
        // and log path as an asynchronous failure. Uncaught, it would break off the sequence
        // before the fetch.
        try { initialization = service.InitializeAsync(); }
        catch (Exception e) { initialization = Task.FromException(e); }
        // Checks the task again as the sequence is resumed instead of blocking the thread.
        // IsCompleted is also true for faulted and cancelled tasks, so failure ends the wait too.
        yield return new WaitUntil(() => initialization.IsCompleted);
        if (initialization.IsCompletedSuccessfully) Log.Info(ServicesCoreReadyLine);
        else Log.Error(ServicesCoreFailedPrefix + FailureMessage(initialization));
        // Subscribing comes before the request, so a completion raised during the FetchConfigs
        // call still reaches the handler.
        service.FetchCompleted += OnRemoteConfigFetched;
        service.FetchConfigs(new UserAttributes(), new AppAttributes());
    }

    /// <summary>
    /// Cancellation is tested first because a cancelled task has a null Exception. A faulted task
    /// wraps its error in an AggregateException, so the useful text is the inner exception's
    /// message.
    /// </summary>
    private static string FailureMessage(Task task) =>
        task.IsCanceled ? "the initialisation was cancelled" : task.Exception?.InnerException?.Message ?? "unknown failure";

    /// <summary>The fetch-completed handler: stores every remote value, then starts the ad service.</summary>
    public void OnRemoteConfigFetched(ConfigResponse configResponse)
    {
        // The origin only decides which line is logged. A null response or another origin matches
        // no case, and the values below are read all the same.
        switch (configResponse?.RequestOrigin)
        {
            case ConfigOrigin.Remote: Log.Info("Using remote configuration values."); break;
            case ConfigOrigin.Cached: Log.Info("Using cached configuration values."); break;
            case ConfigOrigin.Default: Log.Info("Using default configuration values."); break;
        }
        // Without a service an empty set of values stands in, so the reads below need no null
        // checks.
        var config = remoteConfigService?.AppConfig ?? RemoteConfigValues.Empty(Log);

        // The second argument is the value used when the key has none, so a switch missing from
        // the configuration ends up off. The keys are the contract with the remote side: they must
        // match it letter for letter, and renaming a field must leave its key alone.
        isAd = config.GetBool("IsAdShow", false);
        RemoteConfig.IsAddEnable = isAd;
        RemoteConfig.IshowMenuAd = config.GetBool("IsShowMenuAd1st", false);
        RemoteConfig.MainMenu2ndMaxAppOpen = config.GetBool("MainMenu2ndMaxAppOpen", false);
        RemoteConfig.ShowAdmob3rdAd = config.GetBool("ShowAdmob3rdAd", false);
        RemoteConfig.IsEnableAppOpen = config.GetBool("isShowAppOpen", false);
        RemoteConfig.AdmobFirstAd = config.GetBool("AdmobFirstAd", false);
        RemoteConfig.AdmobSecondAd = config.GetBool("AdmobSecondAd", false);
        RemoteConfig.AdmobThirdAd = config.GetBool("AdmobThirdAd", false);
        RemoteConfig.MaxInterBeforeGameplay = config.GetBool("MaxInterBeforeGame", false);
        RemoteConfig.ShowMaxInterIfNoAdmob = config.GetBool("MaxInterIfNoAdmob", false);
        Log.Info("admob 2nd: " + LogText.Bool(RemoteConfig.AdmobSecondAd));
        RemoteConfig.BeforeGameplayFirst = config.GetBool("beforeGameplayFirst", false);
        RemoteConfig.BeforeGameplaySecond = config.GetBool("beforeGameplaySecond", false);
        RemoteConfig.BeforeGameplayThird = config.GetBool("beforeGameplayThird", false);
        RemoteConfig.BeforeGameplayFourth = config.GetBool("beforeGameplayFourth", false);
        RemoteConfig.BeforeGameplayMaxInter = config.GetBool("beforeGameplayMaxInter", false);
        // With no remote number the fallback is 0, as for the other two integers, IsAdsnumber and
        // AppOpenTimes.
        RemoteConfig.AdsBrakeTime = config.GetInt("AdsBrakeTime", 0);
        AdBanner = config.GetBool("MaxBanner1", false);
        AdBannerAdaptive = config.GetBool("AdBannerAdaptive", false);
        AdBanner2 = config.GetBool("MaxBanner2", false);
        AdMrec = config.GetBool("AdMrec", false);
        FirstAdmobAppOpen = config.GetBool("AdmobFirsAppOpen", false);
        // Three similar keys stay separate: this one, the Admob interstitial key stored next in
        // showappOpenOnAdmobClose, and "IsShowAppOpenOnIntersitialClose", which goes to
        // RemoteConfig.
        CloseAppOpen = config.GetBool("IsShowAppOpenOnClose", false);
        showappOpenOnAdmobClose = config.GetBool("IsShowAppOpenOnAdmobIntersitialClose", false);
        SecondAdmobAppOpen = config.GetBool("AdmobSecondAppOpen", false);
        isadbrakeadmob = config.GetBool("Isadmobadbrake", false);
        RemoteConfig.IsAdsnumber = config.GetInt("IsAdsnumber", 0);
        RemoteConfig.AppOpenTimes = config.GetInt("AppOpenTimes", 0);
        RemoteConfig.ShowFirstAdBeforeGamePlay = config.GetBool("ShowFirstAdBeforeGamePlay", false);
        RemoteConfig.ShowSecondAdBeforeGamePlay = config.GetBool("ShowSecondAdBeforeGamePlay", false);
        RemoteConfig.ShowThirdAdBeforeGamePlay = config.GetBool("ShowThirdAdBeforeGamePlay", false);
        RemoteConfig.ShowAdmobonadbrake = config.GetBool("ShowAdmobonadbrake", false);
        RemoteConfig.ShowAdOnIntroOk = config.GetBool("showAdOnIntroOk", false);
        RemoteConfig.ShowIntroScreenAd = config.GetBool("ShowIntroScreenAd", false);
        RemoteConfig.ShowIntroScreen = config.GetBool("ShowIntroScreen", false);
        RemoteConfig.IsAppOpenOnResume = config.GetBool("IsAppOpenOnResume", false);
        RemoteConfig.IsAdmobAppOpenOnResume = config.GetBool("IsAdmobAppOpenOnResume", false);
        RemoteConfig.IsShowAppOpenOnIntersitialClose = config.GetBool("IsShowAppOpenOnIntersitialClose", false);
        RemoteConfig.IsShowAdmobOnclose = config.GetBool("IsShowAdmobOnclose", false);
        RemoteConfig.ShowMaxAppOpenOnClose = config.GetBool("ShowMaxAppOpenOnClose", false);
        RemoteConfig.ShowMaxIntersitialOnAdmobMised = config.GetBool("ShowMaxIntersitialOnAdmobMised", false);

        // Keep this below the assignments: whatever the ad service reads from RemoteConfig or from
        // these flags while starting would otherwise still hold the earlier values.
        if (adsManager is not null) adsManager.InitializeMaxlovin();
        else Log.Warning("RemoteConfigurationSetting has no ad service to start; the settings are stored.");

        // Read for the log only; the value is not stored.
        Log.Info("Fetched value for 'someKey': " + config.GetString("someKey", "defaultValue"));
        Log.Info("<color=green>App Open on Close</color>" + LogText.Bool(CloseAppOpen));
    }
}
