using Blockwright.Engine.App;
using Blockwright.Engine.Time;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

/// <summary>
/// The ad service over scripted networks and a wall clock the test moves: the test says which ads are
/// ready and raises the networks' events; handlers run once a frame has passed, as they would after a
/// worker thread handed them over.
/// </summary>
internal sealed class FormatFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private int mark;

    public FormatFixture(int memoryMegabytes = 4096, Action<Ads_Manager>? configure = null)
    {
        Clock = new SteppedTimeProvider(Start);
        Inner = AdServiceFixture.AdsOnly(memoryMegabytes, Mediation, Direct, a =>
        {
            a.LovinInterstitial = "inter";
            a.LovinRewarded = "rewarded";
            a.LovinAppOpen = "appopen";
            a.LovinBanner = "banner1";
            a.LovinBanner2 = "banner2";
            a.LovinMRec = "mrec";
            a.ADMOB_ID = new AdmobId { ADMOB_INTERTITIAL_AD_ID = "direct-inter", ADMOB_AppOpen_AD_ID = "direct-open" };
            configure?.Invoke(a);
        }, Clock);
        Game.Step();
    }

    /// <summary>The service with its no-ad notice (hidden) and the mediation network ready.</summary>
    public static FormatFixture WithNoAdNotice()
    {
        var fixture = new FormatFixture();
        fixture.Ads.NoAdLoaded = fixture.Runtime.CreateObject("NoAdLoaded");
        fixture.Ads.NoAdLoaded.SetActive(false);
        fixture.MediationReady();
        return fixture;
    }

    public SteppedTimeProvider Clock { get; }

    public RecordingMediationNetwork Mediation { get; } = new();

    public ManualDirectNetwork Direct { get; } = new();

    public AdServiceFixture Inner { get; }

    public GameTestRuntime Game => Inner.Game;

    public GameRuntime Runtime => Inner.Runtime;

    public Ads_Manager Ads => Inner.Ads;

    public RemoteConfigurationSetting Remote => Inner.Remote;

    public bool Offline
    {
        set => Runtime.App.InternetReachability = value ? InternetReachability.NotReachable : InternetReachability.ReachableViaLocalAreaNetwork;
    }

    public MediationAdEvents Interstitial => Mediation.EventsOf(MediationFullScreenFormat.Interstitial);

    public MediationAdEvents Rewarded => Mediation.EventsOf(MediationFullScreenFormat.Rewarded);

    public MediationAdEvents AppOpen => Mediation.EventsOf(MediationFullScreenFormat.AppOpen);

    /// <summary>Starts both networks; the mediation network reports ready and its formats are set up.</summary>
    public void MediationReady()
    {
        Ads.InitializeMaxlovin();
        Mediation.RaiseInitialized();
        Game.Step();
    }

    /// <summary>The direct network reports its core adapter ready (the networks are started if they weren't).</summary>
    public void DirectReady()
    {
        if (!Mediation.Calls.Contains("initialize")) Ads.InitializeMaxlovin();
        Direct.CompleteOnWorkerThread(new DirectInitializationStatus(
            [new(DirectNetworkOptions.CoreAdapterClassName, new DirectAdapterStatus(DirectAdapterState.Ready, "Ready"))]));
        Game.Step();
    }

    /// <summary>Raises a network event and lets the frame hand it to the service.</summary>
    public void Raise(Action raise)
    {
        raise();
        Game.Step();
    }

    public static MediationAdInfo Info(string unit, string format = "INTER") => new(unit, format, "TestNetwork", 0.01);

    public static MediationErrorInfo NoFill { get; } = new(MediationErrorCode.NoFill, "no fill");

    /// <summary>Forgets the log and the calls so far: what follows is what the step under test did.</summary>
    public void Mark()
    {
        mark = Game.Lines.Count;
        Mediation.Calls.Clear();
    }

    public List<string> NewLines => Game.Lines.Skip(mark).ToList();

    /// <summary>Moves the wall clock without stepping frames.</summary>
    public void Wait(TimeSpan span) => Clock.Advance(span);

    public void Dispose() => Inner.Dispose();
}
