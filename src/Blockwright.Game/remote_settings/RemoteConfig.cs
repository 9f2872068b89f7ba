/*
 * Holds ad-pacing settings as static properties, each tying a preference key to the value returned
 * while nothing is stored under it. Getters and setters pass through four small private helpers,
 * which turn bools into ints and reach the shared PreferenceStore through Store. UsePreferences
 * has to run before any property is touched, because Store throws until it has been given one.
 * ResetToDefault goes through the same setters, so it needs the store too, and it covers only some
 * of the settings.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Preferences;

namespace Blockwright.Game.RemoteSettings;

/// <summary>
/// The persisted switches and numbers that pace the ads. Every read and write goes straight to the
/// preference store (no cache), so a value written by the remote fetch takes effect at the next read.
/// Bools are kept as 1/0 and read true only for 1; a read never creates its key; nothing here asks the
/// store to flush.
/// </summary>
public class RemoteConfig : Component
{
    // The running game's preferences, held by the runtime like every class-level value of the game.
    private static readonly ClassLevel<PreferenceStore?> preferences = new();

    /// <summary>
    /// These strings are the names the values are saved under. Changing one orphans what players
    /// already have stored: the next read finds nothing under the new name and returns the default.
    /// The constant's own name can be changed freely, and several differ from their text, as
    /// admobadbrake does from "Isadmobadbrake".
    /// </summary>
    public const string IsAddEnableKey = "IsAddEnable";
    public const string IshowMenuAdOnPlayClickKey = "IshowMenuAdOnPlayClick";
    public const string admob1stad = "admob1stad";
    public const string admobadbrake = "Isadmobadbrake";
    public const string admob2ndad = "admob2ndad";
    public const string admob3rdad = "admob3rdad";
    public const string maxInterBeforeGame = "maxInterBeforeGame";
    public const string maxInterIfNotAdmob = "maxInterIfNotAdmob";
    /// <summary>
    /// Differs only in the case of its first letter from the property BeforeGameplayFirst: this is
    /// the key text, the property is the stored switch. The next three keys pair up with their
    /// properties in the same way.
    /// </summary>
    public const string beforeGameplayFirst = "beforeGameplayFirst";
    public const string beforeGameplaySecond = "beforeGameplaySecond";
    public const string beforeGameplayThird = "beforeGameplayThird";
    public const string beforeGameplayFourth = "beforeGameplayFourth";
    public const string beforeGameplayMaxInter = "beforeGameplayMaxInter";
    public const string IsEnableAppOpenKey = "IsEnableAppOpen";
    public const string IsShowLoadingAdsKey = "IsShowLoadingAds";
    public const string IshowMenuAdKey = "IshowMenuAd";
    public const string maxappOpenKey = "MainMenu2ndMaxAppOpen";
    public const string ShowAdmob3rdAdKey = "ShowAdmob3rdAd";
    public const string AdsBrakeTimeKey = "AdsBrakeTime";
    public const string ShowMaxAppOpenOnCloseKey = "ShowMaxAppOpenOnClose";
    public const string ShowMaxIntersitialOnAdmobMisedKey = "ShowMaxIntersitialOnAdmobMised";
    public const string showfirstadbeforegameplay = "ShowFirstAdBeforeGamePlay";
    public const string showsecondadbeforegameplay = "ShowSecondAdBeforeGamePlay";
    public const string showthirdadbeforegameplay = "ShowThirdAdBeforeGamePlay";
    public const string showintroad = "ShowIntroScreenAd";
    public const string showintroscreen = "ShowIntroScreen";
    public const string appopenonresume = "IsAppOpenOnResume";
    public const string admobappopenonresume = "IsAdmobAppOpenOnResume";
    public const string showappopenonintersitialclose = "IsShowAppOpenOnIntersitialClose";
    public const string Showadmobonclose = "IsShowAdmobOnclose";
    public const string showAdmobonadbrake = "ShowAdmobonadbrake";
    public const string showAdOnIntroOk = "showAdOnIntroOk";
    public const string Isadnumber = "IsAdsnumber";
    public const string AppOpenTime = "AppOpenTimes";

    /// <summary>
    /// Defaults apply at read time and are not written to the store by a read. Changing one
    /// therefore alters the behaviour of every player with no stored value for that key, while
    /// players who have one keep it. ResetToDefault repeats the values as literals, so the two
    /// places have to be changed together.
    /// </summary>
    public const bool DefaultIsAddEnable = true;
    public const bool DefaultMainMenuPlayClick = false;
    public const bool DefaultAdmobFirstAd = true;
    public const bool DefaultAdmobAdbrake = true;
    public const bool DefaultAdmobSecondAd = true;
    public const bool DefaultAdmobThirdAd = true;
    public const bool DefaultMaxInterBeforeGame = true;
    public const bool DefaultMaxInterIfNotAdmob = true;
    public const bool DefaultBeforeGameplayFirst = true;
    public const bool DefaultBeforeGameplaySecond = true;
    public const bool DefaultBeforeGameplayThird = true;
    public const bool DefaultBeforeGameplayFourth = true;
    public const bool DefaultBeforeGameplayMaxInter = true;
    public const bool DefaultIsEnableAppOpen = true;
    public const bool DefaultIsShowLoadingAds = true;
    public const bool DefaultIshowMenuAd = true;
    /// <summary>
    /// Despite the ending of its name this is a fallback value, not a key; the key is
    /// maxappOpenKey.
    /// </summary>
    public const bool DefaultmaxappOpenKey = false;
    public const bool DefaultShowAdmob3rdAd = false;
    public const int DefaultAdsBrakeTime = 60;
    public const bool DefaultShowMaxAppOpenOnClose = false;
    public const bool DefaultShowMaxIntersitialOnAdmobMised = false;
    public const bool DefaultShowIntroScreenAd = false;
    public const bool DefaultShowIntroScreen = false;
    public const bool DefaultAppOpenOnResume = false;
    public const bool DefaultAdmobAppOpenOnResume = false;
    public const bool DefaultShowAppOpenOnIntersitialClose = false;
    public const bool DefaultShowAdmobOnclose = false;
    public const bool DefaultShowAdmobonadbrake = false;
    public const bool DefaultShowAdOnIntroOk = false;
    public const int DefaultIsAdsnumber = 1;
    public const int DefaultAppOpenTimes = 10;

    /// <summary>Points the store at the running game's preferences; the game's set-up does this once.</summary>
    public static void UsePreferences(PreferenceStore store)
    {
        // Rejecting null before the assignment means a failed call leaves the earlier store in
        // place. A later call with another store replaces it for all the properties at once.
        ArgumentNullException.ThrowIfNull(store);
        preferences.Value = store;
    }

    /// <summary>
    /// Evaluated on every access, so nothing holds on to an old store. Before set-up it throws
    /// instead of handing out defaults, since otherwise a read made too early would look like a
    /// valid setting and a write would be lost.
    /// </summary>
    private static PreferenceStore Store =>
        preferences.Value ?? throw new InvalidOperationException(
            "RemoteConfig has no preference store yet: call RemoteConfig.UsePreferences at start-up.");

    /// <summary>
    /// The fallback is encoded as an int first, so a missing key and a stored one pass the same
    /// test. With a fallback of true, a missing key gives 1 and reads true; a stored 0 reads false,
    /// and so does a stored 2, because the fallback no longer counts once a value exists.
    /// </summary>
    private static bool GetBool(string key, bool fallback) => Store.GetInt(key, fallback ? 1 : 0) == 1;

    /// <summary>
    /// Writing false stores an explicit 0 rather than removing the key. That matters for switches
    /// that default to true: without the 0 they would read true again.
    /// </summary>
    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// The number comes back as stored, with no range check, so callers must cope with zero or a
    /// negative value.
    /// </summary>
    private static int GetInt(string key, int fallback) => Store.GetInt(key, fallback);

    private static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>
    /// No other property here consults this switch. Turning it off leaves the rest reading as
    /// before, so code that wants it to govern another setting has to test both.
    /// </summary>
    public static bool IsAddEnable { get => GetBool(IsAddEnableKey, DefaultIsAddEnable); set => SetBool(IsAddEnableKey, value); }

    public static bool MainMenuPlayClickAd { get => GetBool(IshowMenuAdOnPlayClickKey, DefaultMainMenuPlayClick); set => SetBool(IshowMenuAdOnPlayClickKey, value); }

    public static bool AdmobFirstAd { get => GetBool(admob1stad, DefaultAdmobFirstAd); set => SetBool(admob1stad, value); }

    public static bool IsadbrakeAdmob { get => GetBool(admobadbrake, DefaultAdmobAdbrake); set => SetBool(admobadbrake, value); }

    public static bool AdmobSecondAd { get => GetBool(admob2ndad, DefaultAdmobSecondAd); set => SetBool(admob2ndad, value); }

    public static bool AdmobThirdAd { get => GetBool(admob3rdad, DefaultAdmobThirdAd); set => SetBool(admob3rdad, value); }

    /// <summary>
    /// Separate from BeforeGameplayMaxInter, which has its own key; setting one does not move the
    /// other, and ResetToDefault writes only the other.
    /// </summary>
    public static bool MaxInterBeforeGameplay { get => GetBool(maxInterBeforeGame, DefaultMaxInterBeforeGame); set => SetBool(maxInterBeforeGame, value); }

    public static bool ShowMaxInterIfNoAdmob { get => GetBool(maxInterIfNotAdmob, DefaultMaxInterIfNotAdmob); set => SetBool(maxInterIfNotAdmob, value); }

    public static bool BeforeGameplayFirst { get => GetBool(beforeGameplayFirst, DefaultBeforeGameplayFirst); set => SetBool(beforeGameplayFirst, value); }

    public static bool BeforeGameplaySecond { get => GetBool(beforeGameplaySecond, DefaultBeforeGameplaySecond); set => SetBool(beforeGameplaySecond, value); }

    public static bool BeforeGameplayThird { get => GetBool(beforeGameplayThird, DefaultBeforeGameplayThird); set => SetBool(beforeGameplayThird, value); }

    public static bool BeforeGameplayFourth { get => GetBool(beforeGameplayFourth, DefaultBeforeGameplayFourth); set => SetBool(beforeGameplayFourth, value); }

    public static bool BeforeGameplayMaxInter { get => GetBool(beforeGameplayMaxInter, DefaultBeforeGameplayMaxInter); set => SetBool(beforeGameplayMaxInter, value); }

    public static bool IsEnableAppOpen { get => GetBool(IsEnableAppOpenKey, DefaultIsEnableAppOpen); set => SetBool(IsEnableAppOpenKey, value); }

    public static bool IsShowLoadingAds { get => GetBool(IsShowLoadingAdsKey, DefaultIsShowLoadingAds); set => SetBool(IsShowLoadingAdsKey, value); }

    public static bool IshowMenuAd { get => GetBool(IshowMenuAdKey, DefaultIshowMenuAd); set => SetBool(IshowMenuAdKey, value); }

    public static bool MainMenu2ndMaxAppOpen { get => GetBool(maxappOpenKey, DefaultmaxappOpenKey); set => SetBool(maxappOpenKey, value); }

    /// <summary>
    /// Not the same setting as AdmobThirdAd: that one is stored under "admob3rdad" and defaults to
    /// true, this one under "ShowAdmob3rdAd" and defaults to false.
    /// </summary>
    public static bool ShowAdmob3rdAd { get => GetBool(ShowAdmob3rdAdKey, DefaultShowAdmob3rdAd); set => SetBool(ShowAdmob3rdAdKey, value); }

    public static int AdsBrakeTime { get => GetInt(AdsBrakeTimeKey, DefaultAdsBrakeTime); set => SetInt(AdsBrakeTimeKey, value); }

    public static bool ShowMaxAppOpenOnClose { get => GetBool(ShowMaxAppOpenOnCloseKey, DefaultShowMaxAppOpenOnClose); set => SetBool(ShowMaxAppOpenOnCloseKey, value); }

    public static bool ShowMaxIntersitialOnAdmobMised { get => GetBool(ShowMaxIntersitialOnAdmobMisedKey, DefaultShowMaxIntersitialOnAdmobMised); set => SetBool(ShowMaxIntersitialOnAdmobMisedKey, value); }

    /// <summary>
    /// The fallback for this and the next two properties is the literal true, as they have no
    /// Default constant. They are also independent of BeforeGameplayFirst, Second and Third, which
    /// use other keys, and ResetToDefault does not write them.
    /// </summary>
    public static bool ShowFirstAdBeforeGamePlay { get => GetBool(showfirstadbeforegameplay, true); set => SetBool(showfirstadbeforegameplay, value); }

    public static bool ShowSecondAdBeforeGamePlay { get => GetBool(showsecondadbeforegameplay, true); set => SetBool(showsecondadbeforegameplay, value); }

    public static bool ShowThirdAdBeforeGamePlay { get => GetBool(showthirdadbeforegameplay, true); set => SetBool(showthirdadbeforegameplay, value); }

    public static bool ShowIntroScreenAd { get => GetBool(showintroad, DefaultShowIntroScreenAd); set => SetBool(showintroad, value); }

    public static bool ShowIntroScreen { get => GetBool(showintroscreen, DefaultShowIntroScreen); set => SetBool(showintroscreen, value); }

    public static bool IsAppOpenOnResume { get => GetBool(appopenonresume, DefaultAppOpenOnResume); set => SetBool(appopenonresume, value); }

    public static bool IsAdmobAppOpenOnResume { get => GetBool(admobappopenonresume, DefaultAdmobAppOpenOnResume); set => SetBool(admobappopenonresume, value); }

    public static bool IsShowAppOpenOnIntersitialClose { get => GetBool(showappopenonintersitialclose, DefaultShowAppOpenOnIntersitialClose); set => SetBool(showappopenonintersitialclose, value); }

    public static bool IsShowAdmobOnclose { get => GetBool(Showadmobonclose, DefaultShowAdmobOnclose); set => SetBool(Showadmobonclose, value); }

    public static bool ShowAdmobonadbrake { get => GetBool(showAdmobonadbrake, DefaultShowAdmobonadbrake); set => SetBool(showAdmobonadbrake, value); }

    public static bool ShowAdOnIntroOk { get => GetBool(showAdOnIntroOk, DefaultShowAdOnIntroOk); set => SetBool(showAdOnIntroOk, value); }

    /// <summary>
    /// An int in spite of its "Is" prefix, so it goes through GetInt and keeps values other than 0
    /// and 1.
    /// </summary>
    public static int IsAdsnumber { get => GetInt(Isadnumber, DefaultIsAdsnumber); set => SetInt(Isadnumber, value); }

    public static int AppOpenTimes { get => GetInt(AppOpenTime, DefaultAppOpenTimes); set => SetInt(AppOpenTime, value); }

    /// <summary>
    /// Puts the switches the player's experience depends on back to their defaults; the network choices
    /// (which ad network serves which slot) and the intro-slot switches are left as they are.
    /// </summary>
    public static void ResetToDefault()
    {
        // Each assignment stores a value even where the key was absent, so after a reset these
        // settings no longer follow a changed Default constant.
        IsAddEnable = true;
        IsEnableAppOpen = true;
        IsShowLoadingAds = true;
        IshowMenuAd = true;
        AdsBrakeTime = 60;
        MainMenuPlayClickAd = false;
        BeforeGameplayFirst = true;
        BeforeGameplaySecond = true;
        BeforeGameplayThird = true;
        BeforeGameplayFourth = true;
        BeforeGameplayMaxInter = true;
        ShowMaxAppOpenOnClose = false;
        ShowMaxIntersitialOnAdmobMised = false;
        // Both intro screen switches are written here. The ones left untouched are AdmobFirstAd,
        // AdmobSecondAd, AdmobThirdAd, IsadbrakeAdmob, MaxInterBeforeGameplay,
        // ShowMaxInterIfNoAdmob, MainMenu2ndMaxAppOpen, ShowAdmob3rdAd and the three
        // Show…AdBeforeGamePlay switches. A new property joins the reset only if a line is added
        // for it.
        ShowIntroScreenAd = false;
        ShowIntroScreen = false;
        IsAppOpenOnResume = false;
        IsAdmobAppOpenOnResume = false;
        IsShowAppOpenOnIntersitialClose = false;
        IsShowAdmobOnclose = false;
        ShowAdmobonadbrake = false;
        ShowAdOnIntroOk = false;
        IsAdsnumber = 1;
        AppOpenTimes = 10;
    }
}
