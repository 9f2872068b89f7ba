using Blockwright.Engine.App;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Platform;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };

    public void Dispose() => folder.Dispose();

    private List<string> Problems => log.Captured.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();

    [Fact]
    public void TheShippedSettingsAreCompleteAndValid()
    {
        var settings = ServiceSettings.Load(ServiceSettings.DefaultPath, log);

        Assert.Empty(Problems);
        string[] units =
        [
            settings.MediationBannerAdUnit, settings.MediationBanner2AdUnit, settings.MediationMRecAdUnit,
            settings.MediationInterstitialAdUnit, settings.MediationRewardedAdUnit, settings.MediationAppOpenAdUnit,
        ];
        Assert.All(units, u => Assert.Matches("^[0-9a-f]{16}$", u));
        Assert.Equal(units.Length, units.Distinct().Count());
        Assert.NotEmpty(settings.MediationSdkKey);
        Assert.All([settings.DirectAppId, settings.DirectAppOpenAdUnit, settings.DirectInterstitialAdUnit], Assert.NotEmpty);
        Assert.Equal("https://blockwright.example/store/apps/details?id=com.blockwright.game", settings.StorePageUrl);
        Assert.Equal("https://blockwright.example/store/apps/dev?id=Blockwright%20Games", settings.DeveloperPageUrl);
        Assert.Equal("https://blockwright.example/privacy.html", settings.PrivacyPolicyUrl);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "config", settings.RemoteConfigSource)));
    }

    [Theory]
    [InlineData("""{ "mediationNetwork": { "adUnits": { "banner": "B075C1EA083EE321" } } }""", "mediationNetwork.adUnits.banner")]
    [InlineData("""{ "mediationNetwork": { "adUnits": { "banner": "b075c1ea083e" } } }""", "mediationNetwork.adUnits.banner")]
    [InlineData("""{ "links": { "host": "javascript:alert(1)" } }""", "links.host")]
    [InlineData("""{ "links": { "host": 42 } }""", "links.host")]
    [InlineData("""{ "links": { "host": "https://blockwright.example/privacy?x=1" } }""", "links.host")]
    public void ABadValueIsNamedInTheLogAndLeftEmpty(string json, string setting)
    {
        var settings = ServiceSettings.Load(folder.Write("services.json", json), log);

        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.StartsWith(setting + " in ", StringComparison.Ordinal));
        Assert.Equal("", setting.EndsWith("banner") ? settings.MediationBannerAdUnit : settings.PrivacyPolicyUrl);
    }

    [Theory]
    [InlineData("\\u0007", "", "https://h.example/privacy.html")] // a broken developer id loses only its own link
    [InlineData("a&b=c", "https://h.example/store/apps/dev?id=a%26b%3Dc", "https://h.example/privacy.html")]
    public void The_links_are_the_pages_paths_on_the_configured_host_with_their_ids_escaped(string developerId, string developerPage, string privacyPage)
    {
        string json = $$"""{ "links": { "host": "https://h.example/", "developerId": "{{developerId}}", "packageId": "com.x" } }""";

        var settings = ServiceSettings.Load(folder.Write("services.json", json), log);

        Assert.Equal((developerPage, privacyPage), (settings.DeveloperPageUrl, settings.PrivacyPolicyUrl));
        Assert.Equal("https://h.example/store/apps/details?id=com.x", settings.StorePageUrl);
    }

    [Theory]
    [InlineData("{ \"mediationNetwork\": ")]
    [InlineData("[]")]
    public void AMalformedFileLeavesEverythingEmpty(string json)
    {
        string path = folder.Write("services.json", json);

        var settings = ServiceSettings.Load(path, log);

        Assert.Single(Problems, p => p.Contains(path) && p.Contains("malformed"));
        Assert.Equal("", settings.MediationSdkKey);
        Assert.Equal("remote-config.json", settings.RemoteConfigSource);
    }

    [Fact]
    public void TheSdkKeyNeverReachesTheLog()
    {
        ServiceSettings.Load(folder.Write("services.json", """{ "mediationNetwork": { "sdkKey": 12345 } }"""), log);

        Assert.Contains(Problems, p => p.StartsWith("mediationNetwork.sdkKey", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Captured, e => e.Message.Contains("12345"));
    }

    [Theory]
    [InlineData("mediationNetwork", "adUnits", "banner")]
    [InlineData("links", "host", null)]
    public void AKeyPastedIntoTheWrongFieldIsNamedButNeverEchoed(string section, string name, string? inner)
    {
        const string key = "q8Zr2LwV0pXk7TnY4mBs9HcD1fGj6Ue3Ai5Ko";
        string value = inner is null ? $"\"{name}\": \"{key}\"" : $"\"{name}\": {{ \"{inner}\": \"{key}\" }}";
        ServiceSettings.Load(folder.Write("services.json", $"{{ \"{section}\": {{ {value} }} }}"), log);

        string setting = string.Join('.', new[] { section, name, inner }.Where(n => n is not null));
        Assert.Contains(Problems, p => p.StartsWith(setting + " in ", StringComparison.Ordinal) && p.Contains("looks like a key"));
        Assert.DoesNotContain(log.Captured, e => e.Message.Contains(key[..12]));
    }
}
