using Blockwright.Engine.App;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Tests.Support;

/// <summary>
/// The ad service and the remote fetch as a scene sets them up, over a file-backed remote
/// configuration service (no latency) and test-chosen ad networks.
/// </summary>
internal sealed class AdServiceFixture : IDisposable
{
    public const string HandlerLastLinePrefix = "<color=green>App Open on Close</color>";

    private AdServiceFixture(GameTestRuntime game, TempFolder folder) => (Game, Folder) = (game, folder);

    public GameTestRuntime Game { get; }

    public TempFolder Folder { get; }

    public GameRuntime Runtime => Game.Runtime;

    public Ads_Manager Ads { get; private set; } = null!;

    public RemoteConfigurationSetting Remote { get; private set; } = null!;

    public RemoteConfigService? Service { get; private set; }

    /// <summary>
    /// Both components live, the fetch reading <paramref name="remoteJson"/> (or <paramref name="source"/>).
    /// The fetch runs once the first frame starts them.
    /// </summary>
    public static AdServiceFixture WithFetch(string remoteJson, IMediationNetwork? mediation = null,
        IDirectNetwork? direct = null, string source = "remote.json")
    {
        var fixture = new AdServiceFixture(new GameTestRuntime(), new TempFolder());
        fixture.Folder.Write("remote.json", remoteJson);
        var runtime = fixture.Runtime;
        fixture.Service = new RemoteConfigService(new RemoteConfigServiceOptions
        {
            Source = source,
            BaseFolder = fixture.Folder.Path,
            CacheFilePath = fixture.Folder.File("cache.json"),
            Latency = TimeSpan.Zero,
            IsOnline = () => runtime.App.InternetReachability != InternetReachability.NotReachable,
        }, runtime.Log, runtime.MainThread.Post);
        runtime.Build(() =>
        {
            fixture.Ads = runtime.CreateObject("Ads_Manager").AddComponent<Ads_Manager>(a => Networks(a, mediation, direct));
            fixture.Remote = runtime.CreateObject("RemoteConfigurationSetting")
                .AddComponent<RemoteConfigurationSetting>(r => r.remoteConfigService = fixture.Service);
            fixture.Ads.remoteSetting = fixture.Remote;
            fixture.Remote.adsManager = fixture.Ads;
        });
        return fixture;
    }

    /// <summary>
    /// The ad service alone; its remote flags sit on a switched-off object so that the test sets them.
    /// </summary>
    public static AdServiceFixture AdsOnly(int memoryMegabytes = 4096, IMediationNetwork? mediation = null,
        IDirectNetwork? direct = null, Action<Ads_Manager>? configure = null, TimeProvider? wallClock = null)
    {
        var fixture = new AdServiceFixture(new GameTestRuntime(memoryMegabytes: memoryMegabytes, wallClock: wallClock), new TempFolder());
        var runtime = fixture.Runtime;
        var flags = runtime.CreateObject("RemoteFlags");
        flags.SetActive(false);
        fixture.Remote = flags.AddComponent<RemoteConfigurationSetting>();
        fixture.Ads = runtime.CreateObject("Ads_Manager").AddComponent<Ads_Manager>(a =>
        {
            Networks(a, mediation, direct);
            a.remoteSetting = fixture.Remote;
            configure?.Invoke(a);
        });
        return fixture;
    }

    private static void Networks(Ads_Manager ads, IMediationNetwork? mediation, IDirectNetwork? direct)
    {
        ads.MaxSdkKey = "test-key";
        ads.mediationNetwork = mediation ?? new RecordingMediationNetwork();
        ads.directNetwork = direct ?? new ManualDirectNetwork();
    }

    /// <summary>Steps until the fetch-completed handler has run to its last line.</summary>
    public void StepUntilFetchHandled() =>
        Game.StepUntil(() => Game.Lines.Exists(l => l.StartsWith(HandlerLastLinePrefix, StringComparison.Ordinal)), "the fetch to be handled");

    public void Dispose()
    {
        Service?.Dispose();
        Game.Dispose();
        Folder.Dispose();
    }
}
