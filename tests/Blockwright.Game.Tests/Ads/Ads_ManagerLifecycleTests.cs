/*
 * Tests the ad service's life from the memory check at start-up, through scene loads, to the
 * networks reporting ready. InitializeMaxlovin starts both networks; their callbacks then arrive
 * through the main thread's queue, so tests step frames until a known log line appears. Much of
 * the proof is in the order of log lines. The ads status and the instance are static, so a fixture
 * is built and disposed within each test.
 */
using Blockwright.Engine.App;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class Ads_ManagerLifecycleTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 1024 still gives no ads, 1025 is the first
    /// size that does.
    /// </summary>
    [Theory]
    [InlineData(1024, "QV >> System Memory is less than or equal to 1024, Not Showing Ads", AdType.NoAds)]
    [InlineData(1025, "QV >> System Memory is greater than 1024, Showing Ads", AdType.Ads)]
    public void TheMemoryGateOpensAbove1024Megabytes(int megabytes, string line, AdType status)
    {
        using var fixture = AdServiceFixture.AdsOnly(megabytes);

        Assert.True(fixture.Game.Logged(line));
        Assert.Equal(status, Ads_Manager.adsStatus);
        Assert.Equal(AppServices.NeverSleep, fixture.Runtime.App.SleepTimeout);
    }

    [Fact]
    public void TheFirstServiceSurvivesSceneLoadsAndALaterOneRemovesItself()
    {
        using var fixture = AdServiceFixture.AdsOnly();
        // The second scene brings its own Ads_Manager, which meets the surviving one when the
        // scene loads.
        fixture.Runtime.Scenes.Register("Next", runtime => runtime.CreateObject("Ads_Manager").AddComponent<Ads_Manager>());
        fixture.Game.Step();

        fixture.Runtime.Scenes.Load("Next");
        fixture.Game.Step();

        Assert.Same(fixture.Ads, Ads_Manager.instance);
        Assert.False(fixture.Ads.IsDestroyed);
        var copies = fixture.Runtime.FindComponents<Ads_Manager>(includeInactive: true);
        Assert.Equal([fixture.Ads], copies);
        // Two lines, one for each instance: the later one gets as far as the memory check before
        // it removes itself, so the log shows it did start.
        Assert.Equal(2, fixture.Game.Lines.Count(l => l.StartsWith("QV >> System Memory", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows fit one rule: app open must be enabled, and either both direct flags are off or one
    /// of the last two flags is on. Row two is blocked by the first direct flag alone; row five has
    /// the same flag but is let through by ShowMaxAppOpenOnClose. The last row shows that those two
    /// flags can't replace the main switch.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> AppOpenCases => new()
    {
        // IsEnableAppOpen, FirstAdmobAppOpen, SecondAdmobAppOpen, MainMenu2ndMaxAppOpen, ShowMaxAppOpenOnClose → set up
        { true, false, false, false, false, true },
        { true, true, false, false, false, false },
        { true, false, true, false, false, false },
        { true, true, true, true, false, true },
        { true, true, false, false, true, true },
        { false, false, false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(AppOpenCases))]
    public void MediationReadySetsUpItsAppOpenAdOnlyUnderTheRemoteFlags(bool enabled, bool first, bool second, bool menuSecond, bool onClose, bool setUp)
    {
        var mediation = new MediationNetwork(new MediationNetworkOptions { InitializationDelay = TimeSpan.Zero }, new GameLog());
        using var fixture = AdServiceFixture.AdsOnly(mediation: mediation);
        // The flags are set after the service exists but before the network starts, because they
        // are read when mediation reports ready.
        RemoteConfig.IsEnableAppOpen = enabled;
        RemoteConfig.MainMenu2ndMaxAppOpen = menuSecond;
        RemoteConfig.ShowMaxAppOpenOnClose = onClose;
        fixture.Remote.FirstAdmobAppOpen = first;
        fixture.Remote.SecondAdmobAppOpen = second;

        fixture.Ads.InitializeMaxlovin();
        fixture.Game.StepUntilLogged("InitSuccess");

        var lines = fixture.Game.Lines;
        // Start-up lines may come before this one, so the comparison begins at the ready line and
        // checks the four lines that follow in order.
        int ready = lines.IndexOf("InitSuccess");
        Assert.Equal(
            ["InitSuccess", $"FirstAdmobAppOpen{LogText(first)}", $"SecondAdmobAppOpen{LogText(second)}", $"MainMenu2ndMaxAppOpen{LogText(menuSecond)}"],
            lines.Skip(ready).Take(4));
        Assert.Equal(setUp, lines.Contains("Init Lovin App Open"));
    }

    [Fact]
    public void MediationReadyWhileOfflineSetsUpNothing()
    {
        var mediation = new MediationNetwork(new MediationNetworkOptions { InitializationDelay = TimeSpan.Zero }, new GameLog());
        using var fixture = AdServiceFixture.AdsOnly(mediation: mediation);
        fixture.Runtime.App.InternetReachability = InternetReachability.NotReachable;
        // The host's first frame logs its start-up line; run it first, or a callback quicker than that
        // frame puts "InitSuccess" before it.
        fixture.Game.Step();

        fixture.Ads.InitializeMaxlovin();
        fixture.Game.StepUntilLogged("InitSuccess");
        // Extra frames give any late set-up the chance to log, so that the ready line being last
        // means something.
        fixture.Game.Step(3);

        var lines = fixture.Game.Lines;
        Assert.Equal("InitSuccess", lines[^1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("FirstAdmobAppOpen", StringComparison.Ordinal) || l == "Init Lovin App Open");
    }

    /// <summary>
    /// The class name must contain MobileAds with that casing, anywhere in it: the vendor row
    /// matches, the lower-case row does not.
    /// </summary>
    [Theory]
    [InlineData("Blockwright.DirectNetwork.MobileAdsCore", true)]
    [InlineData("Vendor.MobileAds", true)]
    [InlineData("Blockwright.DirectNetwork.mobileadsCore", false)]
    [InlineData("Partner.Adapter", false)]
    public void AdapterLinesFollowTheMapAndOnlyAReadyMobileAdsAdapterTurnsTheDirectNetworkOn(string readyAdapter, bool consent)
    {
        // Three adapters cover the three outcomes: one not ready, one ready under the name being
        // tested, and one whose state is outside the enum. The last has MobileAds in its name but
        // logs no line and doesn't turn the network on.
        var direct = new DirectNetwork(new DirectNetworkOptions
        {
            InitializationDelay = TimeSpan.Zero,
            Adapters =
            [
                new("Partner.Waterfall", new DirectAdapterStatus(DirectAdapterState.NotReady, "Timed out")),
                new(readyAdapter, new DirectAdapterStatus(DirectAdapterState.Ready, "Ready")),
                new("Other.MobileAdsShim", new DirectAdapterStatus((DirectAdapterState)7, "Unknown")),
            ],
        }, new GameLog());
        using var fixture = AdServiceFixture.AdsOnly(direct: direct);

        fixture.Ads.InitializeMaxlovin();
        fixture.Game.StepUntilLogged("QV >> Admob:Initialized");

        var directLines = fixture.Game.Lines.SkipWhile(l => l != "QV >> Admob:Initialized").ToList();
        List<string> expected =
        [
            "QV >> Admob:Initialized",
            "QV >> Adapter: Timed out not ready.Name=Partner.Waterfall",
            $"QV >> Adapter: {readyAdapter} is initialized.",
        ];
        // Consent starts the direct interstitial's first load; what that load brings comes later.
        if (consent) expected.AddRange(["QV >> Admob consent is send", "QV >> Admob: inter ad :LoadRequest"]);
        // Only the expected number of lines is compared, since the interstitial load may add more;
        // without consent the full count is checked too, as nothing may follow.
        Assert.Equal(expected, directLines.Take(expected.Count));
        if (!consent) Assert.Equal(expected.Count, directLines.Count);
        Assert.Equal(consent, fixture.Ads.isAdmobInitialized);
    }

    [Fact]
    public void ANetworkCallbackFromAnotherThreadIsHandledOnTheMainThread()
    {
        var direct = new ManualDirectNetwork();
        using var fixture = AdServiceFixture.AdsOnly(direct: direct);
        var sink = new ThreadRecordingSink();
        fixture.Runtime.Log.AddSink(sink);
        int mainThread = Environment.CurrentManagedThreadId;
        fixture.Ads.InitializeMaxlovin();

        direct.CompleteOnWorkerThread(new DirectInitializationStatus(
            [new(DirectNetworkOptions.CoreAdapterClassName, new DirectAdapterStatus(DirectAdapterState.Ready, "Ready"))]));

        // Guards the test itself: if the callback ran on the main thread, the checks below would
        // prove nothing about the hand-over.
        Assert.NotEqual(mainThread, direct.CallbackThreadId);
        // The callback has returned but no frame has run, so neither the log nor the flag may have
        // changed yet.
        Assert.False(fixture.Game.Logged("QV >> Admob:Initialized"));
        Assert.False(fixture.Ads.isAdmobInitialized);

        fixture.Game.Step();

        Assert.Equal(mainThread, sink.ThreadOf("QV >> Admob:Initialized"));
        Assert.Equal(mainThread, sink.ThreadOf("QV >> Admob consent is send"));
        Assert.True(fixture.Ads.isAdmobInitialized);
    }

    /// <summary>
    /// The Common prefix is needed because the bare name would mean this method and not the class.
    /// </summary>
    private static string LogText(bool value) => Common.LogText.Bool(value);
}
