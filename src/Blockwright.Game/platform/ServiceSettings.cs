/*
 * Turns a JSON settings file into one immutable ServiceSettings object and reports each problem it
 * finds to the log. Load reads and parses the text, then hands the root element to a nested
 * Reader, which looks up values by section and name, checks them and fills the properties. A
 * failed read or parse gives a ServiceSettings with its defaults, while a bad single value costs
 * only that value, so callers test for empty strings rather than catch exceptions. The Reader
 * works only while the parsed document is open, and it serves one load because it remembers the ad
 * units already met.
 */
using System.Globalization;
using System.Text.Json;
using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// The shipped settings of the outside services: the mediation network's SDK key and ad units, the
/// direct network's app and ad units, the three web addresses (made from one host and the maker's and
/// the game's identifiers), and where the remote configuration comes from. Read from config/services.json; a missing or bad value is logged and left empty, so
/// the service that needs it stays off rather than running on a made-up value.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    public string MediationSdkKey { get; init; } = "";
    public string MediationBannerAdUnit { get; init; } = "";
    public string MediationBanner2AdUnit { get; init; } = "";
    public string MediationMRecAdUnit { get; init; } = "";
    public string MediationInterstitialAdUnit { get; init; } = "";
    public string MediationRewardedAdUnit { get; init; } = "";
    public string MediationAppOpenAdUnit { get; init; } = "";

    public string DirectAppId { get; init; } = "";
    public string DirectAppOpenAdUnit { get; init; } = "";
    public string DirectInterstitialAdUnit { get; init; } = "";

    /// <summary>
    /// These paths start with a slash and Host returns no trailing one, so joining the two gives
    /// exactly one slash between them.
    /// </summary>
    public const string DeveloperPagePath = "/store/apps/dev";
    public const string DetailsPagePath = "/store/apps/details";
    public const string PrivacyPagePath = "/privacy.html";

    /// <summary>The game's page in the store: the details path with the package identifier as its id.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>The maker's page in the store: the developer path with the developer identifier as its id.</summary>
    public string DeveloperPageUrl { get; init; } = "";

    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>
    /// These three defaults apply when the file can't be read or parsed. After a good parse
    /// Reader.Read sets every property with fallbacks of its own (the same file name, 300 and 4),
    /// so change both places together.
    /// </summary>
    public string RemoteConfigSource { get; init; } = "remote-config.json";
    public TimeSpan RemoteConfigLatency { get; init; } = TimeSpan.FromMilliseconds(300);
    public TimeSpan RemoteConfigRequestTimeout { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>The file shipped beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", FileName);

    public static ServiceSettings Load(string path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string text;
        try
        {
            // A missing file or folder also raises an IOException and so ends in default settings;
            // exceptions of other kinds, such as the one for a null path, go on to the caller.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The service settings '{path}' couldn't be read ({e.Message}); ads stay off and the web links are empty.");
            return new ServiceSettings();
        }
        try
        {
            // The elements point into this document, so the Reader must finish before it is
            // disposed; the strings it takes out are separate and outlive it.
            using var document = JsonDocument.Parse(text);
            // Valid JSON such as a bare array parses without error, so it is turned into a
            // JsonException here to share the malformed-file path below.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            return new Reader(document.RootElement, path, log).Read();
        }
        catch (JsonException e)
        {
            log.Error($"The service settings '{path}' are malformed ({e.Message}); ads stay off and the web links are empty.");
            return new ServiceSettings();
        }
    }

    private sealed class Reader(JsonElement root, string path, GameLog log)
    {
        /// <summary>
        /// Filled by AdUnit in the order Read assigns the properties, so of two equal units the
        /// later one gets the warning.
        /// </summary>
        private readonly HashSet<string> adUnits = new(StringComparer.Ordinal);

        public ServiceSettings Read()
        {
            string host = Host();
            string Page(string pagePath, string? idName)
            {
                // Returning before the identifier is looked up means a bad host logs its own error
                // alone, without further ones about packageId or developerId.
                if (host.Length == 0) return "";
                if (idName is null) return host + pagePath;
                string id = Identifier("links", idName);
                // Escaping keeps an identifier from breaking the query: "a b&c" becomes
                // "a%20b%26c".
                return id.Length == 0 ? "" : host + pagePath + "?id=" + Uri.EscapeDataString(id);
            }
            return Read(Page(DetailsPagePath, "packageId"), Page(DeveloperPagePath, "developerId"), Page(PrivacyPagePath, null));
        }

        private ServiceSettings Read(string storePage, string developerPage, string privacyPage) => new()
        {
            MediationSdkKey = Secret("mediationNetwork", "sdkKey"),
            MediationBannerAdUnit = AdUnit("banner"),
            MediationBanner2AdUnit = AdUnit("banner2"),
            MediationMRecAdUnit = AdUnit("mrec"),
            MediationInterstitialAdUnit = AdUnit("interstitial"),
            MediationRewardedAdUnit = AdUnit("rewarded"),
            MediationAppOpenAdUnit = AdUnit("appOpen"),
            DirectAppId = Identifier("directNetwork", "appId"),
            DirectAppOpenAdUnit = Identifier("directNetwork", "appOpenAdUnit"),
            DirectInterstitialAdUnit = Identifier("directNetwork", "interstitialAdUnit"),
            StorePageUrl = storePage,
            DeveloperPageUrl = developerPage,
            PrivacyPolicyUrl = privacyPage,
            RemoteConfigSource = String("remoteConfiguration", "source") ?? "remote-config.json",
            RemoteConfigLatency = TimeSpan.FromMilliseconds(Whole("remoteConfiguration", "latencyMilliseconds", 300, 0, 10_000)),
            RemoteConfigRequestTimeout = TimeSpan.FromSeconds(Whole("remoteConfiguration", "requestTimeoutSeconds", 4, 1, 30)),
        };

        /// <summary>
        /// Walks down one object per name. Null means that a name is absent or its parent is not an
        /// object; a property holding a JSON null is still returned, and the callers then report it
        /// as the wrong type.
        /// </summary>
        private JsonElement? Find(params string[] names)
        {
            var element = root;
            foreach (var name in names)
            {
                if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out element)) return null;
            }
            return element;
        }

        /// <summary>
        /// Null means missing and is left for the caller to judge, while a wrong type is logged
        /// here and gives an empty string. Required relies on that difference to log a fault once,
        /// and the remote source uses its default only when missing.
        /// </summary>
        private string? String(params string[] names)
        {
            var element = Find(names);
            if (element is null) return null;
            if (element.Value.ValueKind == JsonValueKind.String) return element.Value.GetString()!.Trim();
            log.Error($"{Name(names)} in '{path}' should be a string; it is left empty.");
            return "";
        }

        private string Required(string[] names)
        {
            string? value = String(names);
            if (value is null) log.Error($"{Name(names)} is missing from '{path}'; it is left empty.");
            return value ?? "";
        }

        // The key is never written to the log, whatever is wrong with it.
        private string Secret(params string[] names) => Required(names);

        /// <summary>
        /// Only length and control characters are checked, after trimming: 200 characters pass and
        /// 201 don't. The error leaves the value itself out.
        /// </summary>
        private string Identifier(params string[] names)
        {
            string value = Required(names);
            if (value.Length > 200 || value.Any(char.IsControl))
            {
                log.Error($"{Name(names)} in '{path}' is not a usable identifier; it is left empty.");
                return "";
            }
            return value;
        }

        private string AdUnit(string name)
        {
            string[] names = ["mediationNetwork", "adUnits", name];
            string value = Required(names);
            if (value.Length == 0) return "";
            // The test is case-sensitive: "0123456789abcdef" passes, but the same digits with a
            // capital "A" are refused.
            if (value.Length != 16 || !value.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f'))
            {
                log.Error($"{Name(names)} in '{path}' is {LogSafeText.SettingValue(value)}, not 16 lowercase hexadecimal digits; it is left empty.");
                return "";
            }
            // A repeated unit is only warned about and still returned, so both formats keep it.
            if (!adUnits.Add(value)) log.Warning($"{Name(names)} in '{path}' repeats another ad unit ({value}); each format needs its own.");
            return value;
        }

        // The links' host: an http or https address with nothing after the host, so the pages' own paths follow it.
        private string Host()
        {
            string[] names = ["links", "host"];
            string value = Required(names);
            if (value.Length == 0) return "";
            // An absolute address without a path has "/" as its AbsolutePath, so a host passes
            // with or without a trailing slash, while one followed by "/shop" is refused.
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
                || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
            {
                log.Error($"{Name(names)} in '{path}' is {LogSafeText.SettingValue(value)}, not an http or https host; the links are left empty.");
                return "";
            }
            // Keeps the scheme, host and any non-default port, and drops the trailing slash.
            return uri.GetLeftPart(UriPartial.Authority);
        }

        /// <summary>
        /// A missing value takes the fallback silently, a wrong type takes it with an error, and a
        /// number out of range moves to the nearer limit with a warning: a timeout of 0 becomes 1,
        /// and a latency of 99999 becomes 10000.
        /// </summary>
        private int Whole(string section, string name, int fallback, int min, int max)
        {
            var element = Find(section, name);
            if (element is null) return fallback;
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 2.5 or a number beyond the int range, so those take the fallback
            // and are not clamped.
            if (element.Value.ValueKind != JsonValueKind.Number || !element.Value.TryGetInt32(out int value))
            {
                log.Error($"{section}.{name} in '{path}' should be a whole number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
                return fallback;
            }
            int clamped = Math.Clamp(value, min, max);
            if (clamped != value)
                log.Warning($"{section}.{name} in '{path}' is {value.ToString(CultureInfo.InvariantCulture)}; using {clamped.ToString(CultureInfo.InvariantCulture)} (allowed {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}).");
            return clamped;
        }

        private static string Name(string[] names) => string.Join('.', names);
    }
}
