/*
 * Tests three ways of loading a scene behind a progress display: LoadingManager, Loading and
 * AsyncSceneLoaderTween. Each test registers empty scenes "Start" and "Next", loads Start, builds
 * a loader and steps until Next is current; the load time given to Next plays the part of the real
 * load. Loader does that setup for LoadingManager, while the other two loaders are built inside
 * their own tests. Ad tests begin with AdRequests.ReadyService, change RemoteConfig before
 * StartLoading, and count requests from the log.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

public sealed class LoaderTests
{
    private sealed record Bar(LoadingManager Manager, UiImage Fill, UiText Label);

    /// <summary>A scene "Start" holding a loading manager, and a scene "Next" that takes <paramref name="loadSeconds"/> to load.</summary>
    private static Bar Loader(GameRuntime runtime, float loadSeconds, Action<LoadingManager>? configure = null)
    {
        runtime.Scenes.Register("Start", _ => { });
        runtime.Scenes.Register("Next", _ => { }, loadSeconds);
        runtime.Scenes.Load("Start");
        Bar? bar = null;
        runtime.Build(() =>
        {
            var panel = runtime.CreateObject("Panel");
            var fill = panel.AddComponent<UiImage>();
            var label = runtime.CreateObject("Label", panel).AddComponent<UiText>();
            var manager = runtime.CreateObject("Loader").AddComponent<LoadingManager>(l =>
            {
                l.loadingPanel = panel;
                l.progressBar = fill;
                l.progressText = label;
                // Runs after the standard wiring, so whatever a test sets here wins.
                configure?.Invoke(l);
            });
            bar = new Bar(manager, fill, label);
        });
        return bar!;
    }

    private static bool Arrived(GameRuntime runtime) => runtime.Scenes.Current.Name == "Next";

    [Fact]
    public void A_fast_load_fills_in_two_seconds_whatever_the_real_load_then_waits_for_it()
    {
        using var game = new GameTestRuntime();
        var bar = Loader(game.Runtime, loadSeconds: 4f, l => l.skipFastLoad = true);
        bar.Manager.StartLoading("Next");
        // The bar is full just after 2 s although Next needs 4 s, so a full bar does not mean the
        // scene has arrived.
        game.RunFor(2.05);
        Assert.Equal("100%", bar.Label.Text);
        Assert.False(Arrived(game.Runtime));
        Assert.True(game.Host.RunUntil(() => Arrived(game.Runtime), 3));
        // Arrival follows the 4 s load, not the 2 s bar.
        Assert.InRange(game.Runtime.Clock.RealTime, 3.9, 4.2);
    }

    [Fact]
    public void A_first_load_climbs_no_faster_than_its_ten_seconds_and_never_ahead_of_the_real_load()
    {
        using var game = new GameTestRuntime();
        var bar = Loader(game.Runtime, loadSeconds: 12f);
        bar.Manager.StartLoading("Next");
        var clock = game.Runtime.Clock;
        // The 20 s cap ends the loop if Next never arrives; the assertion after it then fails.
        while (!Arrived(game.Runtime) && clock.RealTime < 20)
        {
            game.Step();
            // This step may have brought Next in, and the bar of the scene left behind is then not
            // judged.
            if (Arrived(game.Runtime)) break;
            float shown = bar.Fill.FillAmount;
            // First ceiling, the ten-second pace with 0.02 of slack: at 6 s the bar may show at
            // most 0.62.
            Assert.True(shown <= clock.RealTime / 10f + 0.02f, $"{shown} at {clock.RealTime}");
            // Second ceiling, the 12 s load, which is the tighter one: at 6 s at most 0.52. A bar
            // already full is let off.
            if (shown < 1f) Assert.True(shown <= (float)(clock.RealTime / 12f) + 0.02f, $"{shown} ahead of the load at {clock.RealTime}");
        }
        Assert.True(Arrived(game.Runtime));
        Assert.InRange(clock.RealTime, 12.0, 13.2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_later_load_holds_at_seventy_percent_and_asks_once_for_its_ad_only_with_ads_on(bool adsOn, bool expectAd)
    {
        using var fixture = AdRequests.ReadyService();
        var bar = Loader(fixture.Runtime, loadSeconds: 1f, l => { l.isFirstLoad = false; l.Isfirstad = true; });
        RemoteConfig.IsAddEnable = adsOn;
        RemoteConfig.AdmobFirstAd = true;
        bar.Manager.StartLoading("Next");
        Assert.True(fixture.Game.Host.RunUntil(() => bar.Label.Text == "70%", 2));
        // A quarter second more tells a real hold at 70% from a bar just passing through it.
        fixture.Game.Host.RunFor(0.25);
        Assert.Equal("70%", bar.Label.Text);
        Assert.True(fixture.Game.Host.RunUntil(() => Arrived(fixture.Runtime), 2));
        // The load was ready when its activation was allowed: it is done in the next frame, not run round again.
        Assert.Equal(expectAd ? 1 : 0, fixture.Game.Lines.Count(l => l == "Reached non-first load limit: 0.7"));
        // With ads off the bar held at 70% all the same, but neither the log line nor a request
        // appears.
        Assert.Equal(expectAd ? ["direct"] : [], AdRequests.Of(fixture.Game));
    }

    /// <summary>
    /// A flag whose setting is on asks the direct network. With the setting off, Isfirstad and
    /// Issecondad turn to mediation, but Isthird asks nobody. With no flag set nothing is asked,
    /// whatever the setting.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string[]> AdChoices => new()
    {
        // Isfirstad, Issecondad, Isthird, the network setting of the case, networks asked
        { true, false, false, false, ["mediation"] },
        { false, true, false, true, ["direct"] },
        { false, true, false, false, ["mediation"] },
        { false, false, true, true, ["direct"] },
        { false, false, true, false, [] },
        { false, false, false, true, [] },
    };

    [Theory]
    [MemberData(nameof(AdChoices))]
    public void The_limit_asks_the_network_its_flags_name(bool first, bool second, bool third, bool setting, string[] expected)
    {
        using var fixture = AdRequests.ReadyService();
        var bar = Loader(fixture.Runtime, loadSeconds: 0.5f, l => { l.isFirstLoad = false; l.Isfirstad = first; l.Issecondad = second; l.Isthird = third; });
        // The three settings get the same value, so only the loader's own flag decides the
        // outcome.
        RemoteConfig.AdmobFirstAd = RemoteConfig.AdmobSecondAd = RemoteConfig.ShowAdmob3rdAd = setting;
        bar.Manager.StartLoading("Next");
        Assert.True(fixture.Game.Host.RunUntil(() => Arrived(fixture.Runtime), 3));
        // The limit is logged in every case, even those where no network is asked.
        Assert.True(fixture.Game.Logged("Reached non-first load limit: 0.7"));
        // Repeats are dropped because a load can ask more than once, and this test is about which
        // network is asked.
        Assert.Equal(expected, AdRequests.Of(fixture.Game).Distinct());
    }

    [Fact]
    public void When_activation_lags_the_bar_goes_back_and_the_ad_is_asked_for_again()
    {
        using var fixture = AdRequests.ReadyService();
        // Progress reaches 63 % at 2.1 s; the fill-up ends 0.45 s later, well before the load is ready at 3 s.
        var bar = Loader(fixture.Runtime, loadSeconds: 3f, l => { l.isFirstLoad = false; l.Isfirstad = true; });
        // With this setting off the first ad goes to the mediation network.
        RemoteConfig.AdmobFirstAd = false;
        bar.Manager.StartLoading("Next");
        bool sawFull = false, sawBack = false;
        while (!Arrived(fixture.Runtime) && fixture.Runtime.Clock.RealTime < 5)
        {
            fixture.Game.Step();
            // A low bar counts as going back only after a full one was seen, so the first climb
            // through 70% is not mistaken for it.
            if (bar.Fill.FillAmount >= 1f) sawFull = true;
            else if (sawFull && bar.Fill.FillAmount <= 0.7f) sawBack = true;
        }
        Assert.True(sawBack);
        // Each time round logs the limit and asks again, so both counts reach at least two.
        Assert.True(fixture.Game.Lines.Count(l => l == "Reached non-first load limit: 0.7") >= 2);
        Assert.True(AdRequests.Of(fixture.Game).Count >= 2);
        Assert.False(bar.Manager.isFirstLoad);
    }

    /// <summary>
    /// The first two cases are the loaders that must stay silent; the third is neither splash nor
    /// main menu and does ask, which shows the silence comes from the flags.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void The_splash_loader_and_a_main_menu_loader_never_ask_for_an_ad(bool splash, bool mainmenu, bool expectAd)
    {
        using var fixture = AdRequests.ReadyService();
        var runtime = fixture.Runtime;
        runtime.Scenes.Register("Start", _ => { });
        runtime.Scenes.Register("Next", _ => { });
        runtime.Scenes.Load("Start");
        var panel = runtime.CreateObject("Panel");
        // Switched off before the Loading component is added, so that showing the panel is what
        // starts the splash case.
        panel.SetActive(false);
        UiSlider slider = null!;
        Loading loading = null!;
        runtime.Build(() =>
        {
            slider = runtime.CreateObject("Slider").AddComponent<UiSlider>();
            loading = panel.AddComponent<Loading>(l =>
            {
                l.slider = slider;
                l.LoadingPanel = panel;
                l.IsSplashScene = splash;
                l.mainmenu = mainmenu;
                l.sceneName = "Next";
                l.loadingTime = 1;
            });
        });
        // The splash loader starts when it is shown; the others when a button asks.
        panel.SetActive(true);
        if (!splash) loading.LoadScene("Next");
        // No frame has run since loading began, so 0.01 is set at the start itself.
        Assert.Equal(0.01f, slider.Value);
        Assert.True(fixture.Game.Host.RunUntil(() => runtime.Scenes.Current.Name == "Next", 2));
        // Next was registered without a load time, so the one second comes from loadingTime.
        Assert.InRange(runtime.Clock.GameTime, 0.99, 1.1);
        Assert.Equal(expectAd ? ["direct"] : [], AdRequests.Of(fixture.Game));
    }

    [Fact]
    public void The_plain_bar_waits_for_the_scene_then_eases_full_and_lets_it_in()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        runtime.Scenes.Register("Start", _ => { });
        runtime.Scenes.Register("Next", _ => { }, loadSeconds: 1f);
        runtime.Scenes.Load("Start");
        UiImage fill = null!;
        runtime.Build(() =>
        {
            // Starts half full, so the 0 read during the load proves that the loader emptied the
            // bar.
            fill = runtime.CreateObject("Bar").AddComponent<UiImage>(i => i.FillAmount = 0.5f);
            // No call starts this loader; having its scene name and bar is enough.
            runtime.CreateObject("Loader").AddComponent<AsyncSceneLoaderTween>(l => { l.sceneName = "Next"; l.progressBar = fill; });
        });
        game.RunFor(0.9);
        Assert.Equal(0f, fill.FillAmount);
        // Now at 1.9 s: the load ended at 1 s and the bar is partway through its easing.
        game.RunFor(1.0);
        Assert.InRange(fill.FillAmount, 0.5f, 0.99f);
        Assert.True(game.Host.RunUntil(() => runtime.Scenes.Current.Name == "Next", 2));
        // One second of loading and about two of easing put the arrival near 3 s.
        Assert.InRange(runtime.Clock.RealTime, 2.9, 3.2);
    }
}
