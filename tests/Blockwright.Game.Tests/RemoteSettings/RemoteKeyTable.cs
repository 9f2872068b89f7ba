/*
 * Ties remote keys to the settings they end up in, so that tests can send a key, read its
 * destination or preset it without knowing where the value lives. Values pass through as whole
 * numbers, with bools as 1 and 0. Store and StoreInt rows reach static RemoteConfig properties,
 * Field rows reach members of the setting object handed in, and the first row covers one of each.
 * OnValue picks a value to send, JsonValue turns it into JSON text, and Json joins such texts into
 * a response body.
 */
using Blockwright.Game.RemoteSettings;


namespace Blockwright.Game.Tests.RemoteSettings;

/// <summary>The 40 remote keys in the order the fetch reads them, with their destinations.</summary>
internal static class RemoteKeyTable
{
    /// <summary>
    /// Makes a bool row for a static property, which is why the setting object is ignored. Only 1
    /// is written as true; 0 or any other number is written as false.
    /// </summary>
    private static RemoteKeyRow Store(string key, Func<bool> read, Action<bool> write) =>
        new(key, false, _ => read() ? 1 : 0, (_, v) => write(v == 1));

    /// <summary>
    /// Makes a whole-number row for a static property. The number passes through unchanged, and the
    /// IsInt flag makes OnValue choose 7, which cannot be confused with a bool's 1.
    /// </summary>
    private static RemoteKeyRow StoreInt(string key, Func<int> read, Action<int> write) =>
        new(key, true, _ => read(), (_, v) => write(v));

    /// <summary>
    /// Makes a bool row for a member of the setting object. The object is passed in at each call
    /// instead of being captured, so these shared static rows work with whichever fixture a test
    /// has built.
    /// </summary>
    private static RemoteKeyRow Field(string key, Func<RemoteConfigurationSetting, bool> read, Action<RemoteConfigurationSetting, bool> write) =>
        new(key, false, r => read(r) ? 1 : 0, (r, v) => write(r, v == 1));

    /// <summary>
    /// The order is part of the data: a test compares it with the order of reads and expects an
    /// extra log line after the tenth row, so a key added or moved must match the fetch. Key texts
    /// often differ from the property names, as with isShowAppOpen and IsEnableAppOpen, and must
    /// not be aligned with them. IsAdShow is written out by hand because it has two destinations;
    /// it reads 1 only when both are on, so a fetch that turned on just one would be noticed.
    /// </summary>
    public static readonly RemoteKeyRow[] Rows =
    [
        new("IsAdShow", false, r => r.isAd && RemoteConfig.IsAddEnable ? 1 : 0, (r, v) => { r.isAd = v == 1; RemoteConfig.IsAddEnable = v == 1; }),
        Store("IsShowMenuAd1st", () => RemoteConfig.IshowMenuAd, v => RemoteConfig.IshowMenuAd = v),
        Store("MainMenu2ndMaxAppOpen", () => RemoteConfig.MainMenu2ndMaxAppOpen, v => RemoteConfig.MainMenu2ndMaxAppOpen = v),
        Store("ShowAdmob3rdAd", () => RemoteConfig.ShowAdmob3rdAd, v => RemoteConfig.ShowAdmob3rdAd = v),
        Store("isShowAppOpen", () => RemoteConfig.IsEnableAppOpen, v => RemoteConfig.IsEnableAppOpen = v),
        Store("AdmobFirstAd", () => RemoteConfig.AdmobFirstAd, v => RemoteConfig.AdmobFirstAd = v),
        Store("AdmobSecondAd", () => RemoteConfig.AdmobSecondAd, v => RemoteConfig.AdmobSecondAd = v),
        Store("AdmobThirdAd", () => RemoteConfig.AdmobThirdAd, v => RemoteConfig.AdmobThirdAd = v),
        Store("MaxInterBeforeGame", () => RemoteConfig.MaxInterBeforeGameplay, v => RemoteConfig.MaxInterBeforeGameplay = v),
        Store("MaxInterIfNoAdmob", () => RemoteConfig.ShowMaxInterIfNoAdmob, v => RemoteConfig.ShowMaxInterIfNoAdmob = v),
        Store("beforeGameplayFirst", () => RemoteConfig.BeforeGameplayFirst, v => RemoteConfig.BeforeGameplayFirst = v),
        Store("beforeGameplaySecond", () => RemoteConfig.BeforeGameplaySecond, v => RemoteConfig.BeforeGameplaySecond = v),
        Store("beforeGameplayThird", () => RemoteConfig.BeforeGameplayThird, v => RemoteConfig.BeforeGameplayThird = v),
        Store("beforeGameplayFourth", () => RemoteConfig.BeforeGameplayFourth, v => RemoteConfig.BeforeGameplayFourth = v),
        Store("beforeGameplayMaxInter", () => RemoteConfig.BeforeGameplayMaxInter, v => RemoteConfig.BeforeGameplayMaxInter = v),
        StoreInt("AdsBrakeTime", () => RemoteConfig.AdsBrakeTime, v => RemoteConfig.AdsBrakeTime = v),
        Field("MaxBanner1", r => r.AdBanner, (r, v) => r.AdBanner = v),
        Field("AdBannerAdaptive", r => r.AdBannerAdaptive, (r, v) => r.AdBannerAdaptive = v),
        Field("MaxBanner2", r => r.AdBanner2, (r, v) => r.AdBanner2 = v),
        Field("AdMrec", r => r.AdMrec, (r, v) => r.AdMrec = v),
        Field("AdmobFirsAppOpen", r => r.FirstAdmobAppOpen, (r, v) => r.FirstAdmobAppOpen = v),
        Field("IsShowAppOpenOnClose", r => r.CloseAppOpen, (r, v) => r.CloseAppOpen = v),
        Field("IsShowAppOpenOnAdmobIntersitialClose", r => r.showappOpenOnAdmobClose, (r, v) => r.showappOpenOnAdmobClose = v),
        Field("AdmobSecondAppOpen", r => r.SecondAdmobAppOpen, (r, v) => r.SecondAdmobAppOpen = v),
        Field("Isadmobadbrake", r => r.isadbrakeadmob, (r, v) => r.isadbrakeadmob = v),
        StoreInt("IsAdsnumber", () => RemoteConfig.IsAdsnumber, v => RemoteConfig.IsAdsnumber = v),
        StoreInt("AppOpenTimes", () => RemoteConfig.AppOpenTimes, v => RemoteConfig.AppOpenTimes = v),
        Store("ShowFirstAdBeforeGamePlay", () => RemoteConfig.ShowFirstAdBeforeGamePlay, v => RemoteConfig.ShowFirstAdBeforeGamePlay = v),
        Store("ShowSecondAdBeforeGamePlay", () => RemoteConfig.ShowSecondAdBeforeGamePlay, v => RemoteConfig.ShowSecondAdBeforeGamePlay = v),
        Store("ShowThirdAdBeforeGamePlay", () => RemoteConfig.ShowThirdAdBeforeGamePlay, v => RemoteConfig.ShowThirdAdBeforeGamePlay = v),
        Store("ShowAdmobonadbrake", () => RemoteConfig.ShowAdmobonadbrake, v => RemoteConfig.ShowAdmobonadbrake = v),
        Store("showAdOnIntroOk", () => RemoteConfig.ShowAdOnIntroOk, v => RemoteConfig.ShowAdOnIntroOk = v),
        Store("ShowIntroScreenAd", () => RemoteConfig.ShowIntroScreenAd, v => RemoteConfig.ShowIntroScreenAd = v),
        Store("ShowIntroScreen", () => RemoteConfig.ShowIntroScreen, v => RemoteConfig.ShowIntroScreen = v),
        Store("IsAppOpenOnResume", () => RemoteConfig.IsAppOpenOnResume, v => RemoteConfig.IsAppOpenOnResume = v),
        Store("IsAdmobAppOpenOnResume", () => RemoteConfig.IsAdmobAppOpenOnResume, v => RemoteConfig.IsAdmobAppOpenOnResume = v),
        Store("IsShowAppOpenOnIntersitialClose", () => RemoteConfig.IsShowAppOpenOnIntersitialClose, v => RemoteConfig.IsShowAppOpenOnIntersitialClose = v),
        Store("IsShowAdmobOnclose", () => RemoteConfig.IsShowAdmobOnclose, v => RemoteConfig.IsShowAdmobOnclose = v),
        Store("ShowMaxAppOpenOnClose", () => RemoteConfig.ShowMaxAppOpenOnClose, v => RemoteConfig.ShowMaxAppOpenOnClose = v),
        Store("ShowMaxIntersitialOnAdmobMised", () => RemoteConfig.ShowMaxIntersitialOnAdmobMised, v => RemoteConfig.ShowMaxIntersitialOnAdmobMised = v),
    ];

    /// <summary>The value a test sends for a row: true, or a distinctive whole number.</summary>
    public static int OnValue(RemoteKeyRow row) => row.IsInt ? 7 : 1;

    /// <summary>
    /// Keys are put in quotes but values are inserted as they are, so a value must already be valid
    /// JSON: true gives { "AdMrec": true }, while a string has to bring its own quotes. Entries
    /// keep their order, and an empty sequence still gives a valid empty object.
    /// </summary>
    public static string Json(IEnumerable<(string Key, string Value)> entries) =>
        "{ " + string.Join(", ", entries.Select(e => $"\"{e.Key}\": {e.Value}")) + " }";

    /// <summary>
    /// Whole numbers use the invariant culture so that the JSON does not depend on the machine's
    /// settings. An int row with 7 gives 7; a bool row gives true for 1 and false for any other
    /// value.
    /// </summary>
    public static string JsonValue(RemoteKeyRow row, int value) => row.IsInt ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : value == 1 ? "true" : "false";
}
