/*
 * Checks the simulated mediation and direct networks, from loading through showing, clicking and
 * closing to the events they raise. Both networks get the same stepped clock, ad screen, online
 * flag and main-thread queue. Pass moves the clock so that due timers fire, then runs what they
 * queued, while Record turns mediation events into strings in one list whose order the tests
 * compare. The screen keeps its own time for a playing ad, so a test moves it with screen.Advance,
 * separately from the clock.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Time;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Ads;

/// <summary>Our test-mode networks on a stepped clock: their timers fire as the test moves it, in order.</summary>
public sealed class TestAdNetworkTests
{
    private readonly SteppedTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero));
    private readonly Queue<Action> mainThread = new();
    private readonly AdScreen screen = new();
    private readonly List<string> seen = new();
    /// <summary>
    /// The networks read this through a lambda, so a test can change it after creating a network
    /// and the next load sees the new value.
    /// </summary>
    private bool online = true;

    /// <summary>
    /// Handlers are attached before the network is handed out, so no event is missed, and all
    /// formats write to one list, which lets a test compare order across formats.
    /// </summary>
    private MediationNetwork Mediation(TestAdBehaviour behaviour)
    {
        var network = new MediationNetwork(new MediationNetworkOptions
        {
            Time = clock, Behaviour = behaviour, IsOnline = () => online, Screen = screen, PostToMainThread = mainThread.Enqueue,
        }, new GameLog());
        foreach (var format in Enum.GetValues<MediationFullScreenFormat>()) Record(network.EventsOf(format), format.ToString());
        Record(network.BannerEvents, "Banner");
        return network;
    }

    /// <summary>
    /// There is nothing to record here: a direct load answers through its own callback, and the
    /// loaded ad carries its own events.
    /// </summary>
    private DirectNetwork Direct(TestAdBehaviour behaviour) => new(new DirectNetworkOptions
    {
        Time = clock, Behaviour = behaviour, IsOnline = () => online, Screen = screen, PostToMainThread = mainThread.Enqueue,
    }, new GameLog());

    private void Record(MediationAdEvents events, string name)
    {
        events.Loaded += (_, _) => seen.Add(name + " loaded");
        events.LoadFailed += (_, e) => seen.Add(name + " failed " + e.Code);
        events.Displayed += (_, _) => seen.Add(name + " displayed");
        events.DisplayFailed += (_, e, _) => seen.Add(name + " display failed " + e.Code);
        events.Clicked += (_, _) => seen.Add(name + " clicked");
        events.Hidden += (_, _) => seen.Add(name + " hidden");
        events.RevenuePaid += (_, info) => seen.Add(name + " paid " + info.AdFormat);
        events.ReceivedReward += (_, _, _) => seen.Add(name + " reward");
    }

    /// <summary>
    /// The clock must move first, because its timers fill the queue. The loop also runs actions
    /// queued by other actions, but a timer started by one of them needs another Pass before it
    /// fires.
    /// </summary>
    private void Pass(TimeSpan time)
    {
        clock.Advance(time);
        while (mainThread.TryDequeue(out var action)) action();
    }

    /// <summary>
    /// Long enough for an AlwaysFill load, a show or a close to finish with its default delays.
    /// </summary>
    private static readonly TimeSpan Moment = TimeSpan.FromSeconds(0.1);

    [Fact]
    public void ALoadTakesItsLatencyAndOneAdPerUnitIsHeldUntilShown()
    {
        // Equal minimum and maximum take the chance out of the latency: the ad is absent at 0.9 s
        // and present at exactly 1.0 s.
        var network = Mediation(TestAdBehaviour.AlwaysFill with { LoadLatencyMin = TimeSpan.FromSeconds(1), LoadLatencyMax = TimeSpan.FromSeconds(1) });

        network.LoadAd(MediationFullScreenFormat.Interstitial, "inter");
        // The repeated request for the same unit must not yield a second ad, hence the single
        // "loaded" entry expected below.
        network.LoadAd(MediationFullScreenFormat.Interstitial, "inter");
        Pass(TimeSpan.FromSeconds(0.9));
        Assert.False(network.IsAdReady(MediationFullScreenFormat.Interstitial, "inter"));
        Pass(Moment);

        Assert.True(network.IsAdReady(MediationFullScreenFormat.Interstitial, "inter"));
        Assert.Equal(["Interstitial loaded"], seen);
    }

    /// <summary>
    /// A rate of 1 makes its failure certain, so each row names one error without depending on
    /// chance. The last row has every rate at zero and fails only because the network is offline.
    /// </summary>
    public static TheoryData<double, double, double, bool, MediationErrorCode> Failures => new()
    {
        { 1, 0, 0, true, MediationErrorCode.NoFill },
        { 0, 1, 0, true, MediationErrorCode.NetworkError },
        { 0, 0, 1, true, MediationErrorCode.NetworkTimeout },
        { 0, 0, 0, false, MediationErrorCode.NoNetwork },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void LoadsFailWithANamedErrorAtTheirRatesOrWhenUnreachable(double noFill, double networkError, double timeout, bool isOnline, MediationErrorCode code)
    {
        var network = Mediation(TestAdBehaviour.AlwaysFill with { NoFillRate = noFill, NetworkErrorRate = networkError, TimeoutRate = timeout });
        online = isOnline;

        network.LoadAd(MediationFullScreenFormat.Rewarded, "rewarded");
        Pass(Moment);

        Assert.Equal(["Rewarded failed " + code], seen);
        Assert.False(network.IsAdReady(MediationFullScreenFormat.Rewarded, "rewarded"));
    }

    [Fact]
    public void TheDefaultsFillMostRequests()
    {
        var dice = new TestAdDice(new TestAdBehaviour());
        // The range asks for 85 % to 96 % filled, so the defaults must also fail now and then:
        // 1000 fills out of 1000 would break the test.
        int filled = Enumerable.Range(0, 1000).Count(_ => dice.LoadOutcome(online: true) == TestAdLoadOutcome.Filled);
        Assert.InRange(filled, 850, 960);
    }

    [Fact]
    public void AWatchedRewardedAdTakesTheFocusPaysAndRewardsOnClose()
    {
        var network = Mediation(TestAdBehaviour.AlwaysFill with { RewardedLength = TimeSpan.FromSeconds(5) });
        var focus = new List<bool>();
        screen.FocusChanged += focus.Add;
        network.LoadAd(MediationFullScreenFormat.Rewarded, "rewarded");
        Pass(Moment);

        network.ShowAd(MediationFullScreenFormat.Rewarded, "rewarded");
        Pass(Moment);
        var card = Assert.IsType<FullScreenAdCard>(screen.Top);
        Assert.Equal(("Mediation network", "Rewarded video", true), (card.NetworkName, card.FormatName, card.Rewarded));
        Assert.Equal([false], focus);
        // The ad cannot be closed until its five seconds have run on the screen's own time.
        Assert.False(screen.CloseTop());

        screen.Advance(TimeSpan.FromSeconds(5));
        Assert.True(screen.CloseTop());
        // CloseTop has succeeded, but focus returns only when the queued work runs, so the list
        // still holds just the initial loss.
        Assert.Equal([false], focus);
        Pass(Moment);

        Assert.Null(screen.Top);
        Assert.Equal([false, true], focus);
        Assert.Equal(["Rewarded loaded", "Rewarded displayed", "Rewarded paid REWARDED"], seen.Take(3));
        // Reward and hidden may come in either order, so the last two entries are sorted before
        // comparing.
        Assert.Equal(["Rewarded hidden", "Rewarded reward"], seen.Skip(3).Order());
    }

    [Fact]
    public void RewardAndHiddenComeInBothOrdersAcrossAds()
    {
        // Zero length lets CloseTop succeed as soon as the ad is displayed.
        var network = Mediation(TestAdBehaviour.AlwaysFill with { RewardedLength = TimeSpan.Zero });
        var orders = new HashSet<string>();
        // Each round clears the list and notes the order of one ad. If both orders were equally
        // likely, twenty rounds would miss one of them only about twice in a million runs.
        for (int i = 0; i < 20; i++)
        {
            seen.Clear();
            network.LoadAd(MediationFullScreenFormat.Rewarded, "rewarded");
            Pass(Moment);
            network.ShowAd(MediationFullScreenFormat.Rewarded, "rewarded");
            Pass(Moment);
            screen.CloseTop();
            Pass(Moment);
            orders.Add(string.Join(",", seen.Where(s => s is "Rewarded hidden" or "Rewarded reward")));
        }
        Assert.Equal(["Rewarded hidden,Rewarded reward", "Rewarded reward,Rewarded hidden"], orders.Order());
    }

    [Fact]
    public void TheBackKeyClosesARewardedAdEarlyWithoutItsRewardButWaitsOnOtherFormats()
    {
        var network = Mediation(TestAdBehaviour.AlwaysFill);
        network.LoadAd(MediationFullScreenFormat.Rewarded, "rewarded");
        network.LoadAd(MediationFullScreenFormat.Interstitial, "inter");
        Pass(Moment);
        network.ShowAd(MediationFullScreenFormat.Interstitial, "inter");
        Pass(Moment);
        // The interstitial has only just appeared, and the back key does not close it early.
        Assert.False(screen.BackTop());
        // The rewarded ad opens over the interstitial, which stays on the screen beneath it. Once
        // the back key closes the upper ad, the interstitial is on top again and focus is still
        // held.
        network.ShowAd(MediationFullScreenFormat.Rewarded, "rewarded");
        Pass(Moment);
        screen.ClickTop();

        Assert.True(screen.BackTop());
        Pass(Moment);

        Assert.Contains("Rewarded clicked", seen);
        Assert.Contains("Rewarded hidden", seen);
        Assert.DoesNotContain("Rewarded reward", seen);
        Assert.Equal("Interstitial", screen.Top?.FormatName);
        Assert.True(screen.HoldsFocus);
    }

    [Fact]
    public void ShowingWithNothingLoadedOrFailingToDisplayRaisesDisplayFailed()
    {
        var network = Mediation(TestAdBehaviour.AlwaysFill with { DisplayFailureRate = 1 });
        // Nothing is loaded yet, so this show fails with AdNotReady; the later one has an ad and
        // fails with DisplayFailed because the rate is 1.
        network.ShowAd(MediationFullScreenFormat.AppOpen, "appopen");
        network.LoadAd(MediationFullScreenFormat.AppOpen, "appopen");
        Pass(Moment);
        network.ShowAd(MediationFullScreenFormat.AppOpen, "appopen");
        Pass(Moment);

        Assert.Equal(["AppOpen display failed AdNotReady", "AppOpen loaded", "AppOpen display failed DisplayFailed"], seen);
        Assert.Null(screen.Top);
    }

    [Fact]
    public void BannersAreHiddenUntilShownHonourTheirParametersAndPayOnceOnScreen()
    {
        var network = Mediation(TestAdBehaviour.AlwaysFill);
        network.CreateBanner("banner1", MediationBannerPosition.BottomLeft);
        // The fixed width of 300 counts only while the banner is not adaptive.
        network.SetBannerExtraParameter("banner1", "adaptive_banner", "false");
        network.SetBannerWidth("banner1", 300);
        var view = Assert.Single(screen.Banners);
        Pass(Moment);
        // The creative loads while the banner is still hidden; loading does not put it on screen.
        Assert.True(view.HasCreative);
        Assert.False(view.Visible);

        network.ShowBanner("banner1");
        network.HideBanner("banner1");
        // Showing, hiding and showing again must still give one payment, as the exact event list
        // below demands.
        network.ShowBanner("banner1");
        Pass(Moment);
        network.UpdateBannerPosition("banner1", MediationBannerPosition.TopRight);

        Assert.Equal(["Banner loaded", "Banner paid BANNER"], seen);
        // Top right on a 1280 by 720 screen puts the left edge at 1280 - 300 = 980. Made adaptive,
        // the same banner starts at 0, spans the full 1280 and becomes 60 high.
        Assert.Equal(new AdRect(1280 - 300, 0, 300, 50), AdScreenLayout.ViewRect(view, 1280, 720));
        view.Adaptive = true;
        Assert.Equal(new AdRect(0, 0, 1280, 60), AdScreenLayout.ViewRect(view, 1280, 720));
    }

    [Fact]
    public void ADirectAdPlaysOncePaysInMicrosAndClosesOnAWorkerTimer()
    {
        var network = Direct(TestAdBehaviour.AlwaysFill);
        IDirectInterstitialAd? ad = null;
        DirectAdError? error = null;
        // The callback receives both an ad and an error; the test keeps both and relies on the ad
        // being non-null.
        network.LoadInterstitial("direct-inter", new DirectAdRequest(), (a, e) => (ad, error) = (a, e));
        Pass(Moment);
        Assert.NotNull(ad);
        var events = new List<string>();
        ad.FullScreenContentOpened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add($"paid {v.CurrencyCode} {v.Value}");
        ad.FullScreenContentClosed += () => events.Add("closed");
        ad.FullScreenContentFailed += e => events.Add("failed " + e.Message);

        ad.Show();
        Pass(Moment);
        Assert.False(ad.CanShowAd());
        // A direct ad is good for one show. The second call, made while the ad is still open,
        // raises a failure, which is why "failed" comes before "closed".
        ad.Show();
        screen.Advance(TimeSpan.FromSeconds(2));
        screen.CloseTop();
        Pass(Moment);

        Assert.Equal(["opened", "impression"], events.Take(2));
        // The value is in micros, a millionth of the currency unit, so four or five digits mean
        // from 0.001 to just under 0.1 dollars.
        Assert.Matches(@"^paid USD \d{4,5}$", events[2]);
        Assert.Equal(["failed The ad has already been shown.", "closed"], events.Skip(3));
        Assert.False(screen.HoldsFocus);
    }

    [Fact]
    public void DirectLoadsFailAsUnreachableOffline()
    {
        var network = Direct(TestAdBehaviour.AlwaysFill);
        online = false;
        DirectAdError? error = null;
        // An offline load still answers, handing its error to the callback instead of throwing or
        // staying silent.
        network.LoadAppOpenAd("direct-open", new DirectAdRequest(), (_, e) => error = e);
        Pass(Moment);
        Assert.Equal("Network unreachable.", error?.Message);
    }
}
