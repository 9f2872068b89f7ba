/*
 * Lists the settings-store properties as data, so that a test can loop over the rows instead of
 * naming each property. The two factory methods turn typed accessors into the int-only shape of
 * StoreRow, Rows holds the results, and BoolRows and IntRows split them by kind. The accessors go
 * straight to the static RemoteConfig, so a row holds no value of its own: what one test writes is
 * what the next read sees. Tests therefore need RemoteConfig bound to preferences first, which the
 * GameTestRuntime constructor does, and must not run in parallel with others that touch it.
 */
using Blockwright.Game.RemoteSettings;


namespace Blockwright.Game.Tests.RemoteSettings;

/// <summary>Every settings-store property with its key, default and reset value.</summary>
internal static class StoreTable
{
    /// <summary>
    /// Wraps bool accessors as int ones. Reading gives 1 for true and 0 for false; writing treats 1
    /// as true and every other number as false. A null resetTo stays null rather than becoming 0,
    /// which keeps "a reset leaves this alone" apart from "a reset turns this off": AdmobFirstAd
    /// (true, null) becomes Default 1 and ResetTo null, while ShowIntroScreen (false, false)
    /// becomes 0 and 0.
    /// </summary>
    private static StoreRow Bool(string property, string key, bool fallback, bool? resetTo, Func<bool> read, Action<bool> write) =>
        new(property, key, true, fallback ? 1 : 0, resetTo is null ? null : resetTo.Value ? 1 : 0, () => read() ? 1 : 0, v => write(v == 1));

    /// <summary>
    /// The accessors already deal in ints and pass through unchanged. Here resetTo is not nullable,
    /// so an int row cannot be marked as kept by a reset.
    /// </summary>
    private static StoreRow Int(string property, string key, int fallback, int resetTo, Func<int> read, Action<int> write) =>
        new(property, key, false, fallback, resetTo, read, write);

    /// <summary>
    /// Property and key are separate columns because they differ in some rows, down to letter case:
    /// MainMenuPlayClickAd is stored under IshowMenuAdOnPlayClick, and ShowAdOnIntroOk under
    /// showAdOnIntroOk. Wherever a row has a reset value it equals the default, so a test must
    /// first write something else, such as NotDefault(row), to see a reset happen. In each row the
    /// read and the write lambda must name the same property as the first column, since the
    /// compiler cannot check that.
    /// </summary>
    public static readonly StoreRow[] Rows =
    [
        Bool("IsAddEnable", "IsAddEnable", true, true, () => RemoteConfig.IsAddEnable, v => RemoteConfig.IsAddEnable = v),
        Bool("MainMenuPlayClickAd", "IshowMenuAdOnPlayClick", false, false, () => RemoteConfig.MainMenuPlayClickAd, v => RemoteConfig.MainMenuPlayClickAd = v),
        Bool("AdmobFirstAd", "admob1stad", true, null, () => RemoteConfig.AdmobFirstAd, v => RemoteConfig.AdmobFirstAd = v),
        Bool("IsadbrakeAdmob", "Isadmobadbrake", true, null, () => RemoteConfig.IsadbrakeAdmob, v => RemoteConfig.IsadbrakeAdmob = v),
        Bool("AdmobSecondAd", "admob2ndad", true, null, () => RemoteConfig.AdmobSecondAd, v => RemoteConfig.AdmobSecondAd = v),
        Bool("AdmobThirdAd", "admob3rdad", true, null, () => RemoteConfig.AdmobThirdAd, v => RemoteConfig.AdmobThirdAd = v),
        Bool("MaxInterBeforeGameplay", "maxInterBeforeGame", true, null, () => RemoteConfig.MaxInterBeforeGameplay, v => RemoteConfig.MaxInterBeforeGameplay = v),
        Bool("ShowMaxInterIfNoAdmob", "maxInterIfNotAdmob", true, null, () => RemoteConfig.ShowMaxInterIfNoAdmob, v => RemoteConfig.ShowMaxInterIfNoAdmob = v),
        Bool("BeforeGameplayFirst", "beforeGameplayFirst", true, true, () => RemoteConfig.BeforeGameplayFirst, v => RemoteConfig.BeforeGameplayFirst = v),
        Bool("BeforeGameplaySecond", "beforeGameplaySecond", true, true, () => RemoteConfig.BeforeGameplaySecond, v => RemoteConfig.BeforeGameplaySecond = v),
        Bool("BeforeGameplayThird", "beforeGameplayThird", true, true, () => RemoteConfig.BeforeGameplayThird, v => RemoteConfig.BeforeGameplayThird = v),
        Bool("BeforeGameplayFourth", "beforeGameplayFourth", true, true, () => RemoteConfig.BeforeGameplayFourth, v => RemoteConfig.BeforeGameplayFourth = v),
        Bool("BeforeGameplayMaxInter", "beforeGameplayMaxInter", true, true, () => RemoteConfig.BeforeGameplayMaxInter, v => RemoteConfig.BeforeGameplayMaxInter = v),
        Bool("IsEnableAppOpen", "IsEnableAppOpen", true, true, () => RemoteConfig.IsEnableAppOpen, v => RemoteConfig.IsEnableAppOpen = v),
        Bool("IsShowLoadingAds", "IsShowLoadingAds", true, true, () => RemoteConfig.IsShowLoadingAds, v => RemoteConfig.IsShowLoadingAds = v),
        Bool("IshowMenuAd", "IshowMenuAd", true, true, () => RemoteConfig.IshowMenuAd, v => RemoteConfig.IshowMenuAd = v),
        Bool("MainMenu2ndMaxAppOpen", "MainMenu2ndMaxAppOpen", false, null, () => RemoteConfig.MainMenu2ndMaxAppOpen, v => RemoteConfig.MainMenu2ndMaxAppOpen = v),
        Bool("ShowAdmob3rdAd", "ShowAdmob3rdAd", false, null, () => RemoteConfig.ShowAdmob3rdAd, v => RemoteConfig.ShowAdmob3rdAd = v),
        Int("AdsBrakeTime", "AdsBrakeTime", 60, 60, () => RemoteConfig.AdsBrakeTime, v => RemoteConfig.AdsBrakeTime = v),
        Bool("ShowMaxAppOpenOnClose", "ShowMaxAppOpenOnClose", false, false, () => RemoteConfig.ShowMaxAppOpenOnClose, v => RemoteConfig.ShowMaxAppOpenOnClose = v),
        Bool("ShowMaxIntersitialOnAdmobMised", "ShowMaxIntersitialOnAdmobMised", false, false, () => RemoteConfig.ShowMaxIntersitialOnAdmobMised, v => RemoteConfig.ShowMaxIntersitialOnAdmobMised = v),
        Bool("ShowFirstAdBeforeGamePlay", "ShowFirstAdBeforeGamePlay", true, null, () => RemoteConfig.ShowFirstAdBeforeGamePlay, v => RemoteConfig.ShowFirstAdBeforeGamePlay = v),
        Bool("ShowSecondAdBeforeGamePlay", "ShowSecondAdBeforeGamePlay", true, null, () => RemoteConfig.ShowSecondAdBeforeGamePlay, v => RemoteConfig.ShowSecondAdBeforeGamePlay = v),
        Bool("ShowThirdAdBeforeGamePlay", "ShowThirdAdBeforeGamePlay", true, null, () => RemoteConfig.ShowThirdAdBeforeGamePlay, v => RemoteConfig.ShowThirdAdBeforeGamePlay = v),
        Bool("ShowIntroScreenAd", "ShowIntroScreenAd", false, false, () => RemoteConfig.ShowIntroScreenAd, v => RemoteConfig.ShowIntroScreenAd = v),
        Bool("ShowIntroScreen", "ShowIntroScreen", false, false, () => RemoteConfig.ShowIntroScreen, v => RemoteConfig.ShowIntroScreen = v),
        Bool("IsAppOpenOnResume", "IsAppOpenOnResume", false, false, () => RemoteConfig.IsAppOpenOnResume, v => RemoteConfig.IsAppOpenOnResume = v),
        Bool("IsAdmobAppOpenOnResume", "IsAdmobAppOpenOnResume", false, false, () => RemoteConfig.IsAdmobAppOpenOnResume, v => RemoteConfig.IsAdmobAppOpenOnResume = v),
        Bool("IsShowAppOpenOnIntersitialClose", "IsShowAppOpenOnIntersitialClose", false, false, () => RemoteConfig.IsShowAppOpenOnIntersitialClose, v => RemoteConfig.IsShowAppOpenOnIntersitialClose = v),
        Bool("IsShowAdmobOnclose", "IsShowAdmobOnclose", false, false, () => RemoteConfig.IsShowAdmobOnclose, v => RemoteConfig.IsShowAdmobOnclose = v),
        Bool("ShowAdmobonadbrake", "ShowAdmobonadbrake", false, false, () => RemoteConfig.ShowAdmobonadbrake, v => RemoteConfig.ShowAdmobonadbrake = v),
        Bool("ShowAdOnIntroOk", "showAdOnIntroOk", false, false, () => RemoteConfig.ShowAdOnIntroOk, v => RemoteConfig.ShowAdOnIntroOk = v),
        Int("IsAdsnumber", "IsAdsnumber", 1, 1, () => RemoteConfig.IsAdsnumber, v => RemoteConfig.IsAdsnumber = v),
        Int("AppOpenTimes", "AppOpenTimes", 10, 10, () => RemoteConfig.AppOpenTimes, v => RemoteConfig.AppOpenTimes = v),
    ];

    /// <summary>
    /// Filters on the flag set by the factory method, so a row falls into exactly one of the two
    /// groups. The query runs again on each enumeration but yields the same row objects. For these
    /// rows NotDefault flips the value, 1 - 1 = 0 or 1 - 0 = 1.
    /// </summary>
    public static IEnumerable<StoreRow> BoolRows => Rows.Where(r => r.IsBool);

    /// <summary>
    /// For these rows NotDefault adds 37 instead of flipping, so AdsBrakeTime goes from 60 to 97
    /// and IsAdsnumber from 1 to 38.
    /// </summary>
    public static IEnumerable<StoreRow> IntRows => Rows.Where(r => !r.IsBool);

    /// <summary>A value different from the row's default.</summary>
    public static int NotDefault(StoreRow row) => row.IsBool ? 1 - row.Default : row.Default + 37;
}
