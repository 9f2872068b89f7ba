/*
 * Checks the main menu manager's panel switches, ad slots and coin labels against a headless game.
 * Build makes a small menu of two listed panels, one unlisted panel and a loading cover, and every
 * test starts from it. The timing test drives the game frame by frame through Time, while the
 * others step or run for a set span and then read panel states, stored preferences and recorded ad
 * requests. The manager has to be stepped once after Build before a test asks it for anything,
 * because its opening state is settled in that first step.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

public sealed class MainMenuManagerTests
{
    private sealed class Menu
    {
        public required MainMenuManager Manager;
        public required SceneObject Loading, First, Second, Unlisted;
    }

    /// <summary>
    /// The defaults give a bar of 3.5 seconds with the target shown 0.4 seconds before its end.
    /// Objects are made inside runtime.Build so that the manager's fields are set by the callback
    /// before it starts.
    /// </summary>
    private static Menu Build(GameRuntime runtime, float duration = 3.5f, float reveal = 0.4f, bool withDefault = false)
    {
        Menu? menu = null;
        runtime.Build(() =>
        {
            var loading = runtime.CreateObject("Loading");
            var fill = loading.AddComponent<UiImage>();
            loading.SetActive(false);
            var first = runtime.CreateObject("First");
            var second = runtime.CreateObject("Second");
            var unlisted = runtime.CreateObject("Unlisted");
            // Left out of the manager's panels on purpose: it stands for a target the manager does
            // not know from its list.
            unlisted.SetActive(false);
            var manager = runtime.CreateObject("MainMenuManager").AddComponent<MainMenuManager>(m =>
            {
                m.panels = [first, second];
                m.loadingPanel = loading;
                m.loadingFillImage = fill;
                m.loadingDuration = duration;
                m.revealTime = reveal;
                m.defaultPanel = withDefault ? first : null;
                // First has two records, so their order matters: only the earlier one may be run.
                // Second has a record with None, and Unlisted has no record, which are the two
                // ways for a panel to have no slot.
                m.panelAdConfigs =
                [
                    new PanelAdConfig { targetPanel = first, interstitialToShow = InterstitialType.First },
                    new PanelAdConfig { targetPanel = first, interstitialToShow = InterstitialType.Fourth },
                    new PanelAdConfig { targetPanel = second, interstitialToShow = InterstitialType.None },
                ];
            });
            menu = new Menu { Manager = manager, Loading = loading, First = first, Second = second, Unlisted = unlisted };
        });
        return menu!;
    }

    /// <summary>Real seconds from the request until the target shows and until the cover goes, with the game paused.</summary>
    private static (double Revealed, double Uncovered) Time(HeadlessHost host, Menu menu, SceneObject target)
    {
        // RealTime is used because the game's own time stands still at a time scale of 0. Both
        // results start at -1, so an event that does not happen within 10 seconds falls outside
        // the ranges the caller checks.
        var clock = host.Runtime.Clock;
        double start = clock.RealTime, revealed = -1, uncovered = -1;
        menu.Manager.ShowPanel(target);
        // A target already shown when ShowPanel returns counts as 0 seconds; waiting for the first
        // step would add a frame to it.
        if (target.ActiveSelf) revealed = 0;
        while (uncovered < 0 && clock.RealTime - start < 10)
        {
            host.Step();
            if (revealed < 0 && target.ActiveSelf) revealed = clock.RealTime - start;
            if (!menu.Loading.ActiveSelf) uncovered = clock.RealTime - start;
        }
        return (revealed, uncovered);
    }

    /// <summary>
    /// The columns are the bar's duration, the reveal time before its end, and the expected reveal:
    /// duration minus reveal, but not below 0. So 3.5 - 0.4 gives 3.1, 1.0 - 2.0 gives 0, and 1.0 -
    /// 0 shows the target only when the bar is full.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0.4f, 3.1)]
    [InlineData(1.0f, 2.0f, 0.0)]
    [InlineData(1.0f, 0.0f, 1.0)]
    public void A_switch_reveals_on_real_time_while_paused_and_uncovers_when_the_bar_is_full(float duration, float reveal, double revealAt)
    {
        using var game = new GameTestRuntime();
        var menu = Build(game.Runtime, duration, reveal);
        game.Step();
        // The target must be hidden at the start, or Time would report it as revealed at 0.
        menu.Second.SetActive(false);
        game.Runtime.Clock.TimeScale = 0f;

        var (revealed, uncovered) = Time(game.Host, menu, menu.Second);

        Assert.InRange(revealed, revealAt - 0.02, revealAt + 0.02);
        // The cover may go a little later than the duration, since the end is only noticed on a
        // whole frame.
        Assert.InRange(uncovered, duration - 0.02, duration + 0.04);
        Assert.False(menu.First.ActiveSelf);
        Assert.Equal(1f, menu.Manager.loadingFillImage!.FillAmount);
        Assert.False(menu.Manager.isTransitioning);
    }

    [Fact]
    public void A_second_request_during_a_switch_is_dropped_and_an_unlisted_target_is_still_revealed()
    {
        using var game = new GameTestRuntime();
        var menu = Build(game.Runtime, duration: 1f);
        game.Step();
        menu.Manager.ShowPanel(menu.Unlisted);
        game.Host.RunFor(0.3);
        // At 0.3 seconds the first switch is still running. Had this request started a switch of
        // its own, it would have ended at 1.3 seconds, before the checks at 1.5, and Second would
        // be showing.
        menu.Manager.ShowPanel(menu.Second);
        game.Host.RunFor(1.2);

        Assert.True(menu.Unlisted.ActiveSelf);
        Assert.False(menu.First.ActiveSelf);
        Assert.False(menu.Second.ActiveSelf);
        Assert.False(menu.Loading.ActiveSelf);
    }

    [Fact]
    public void The_menu_starts_with_its_default_panel_switch_or_with_every_panel_hidden()
    {
        using (var game = new GameTestRuntime())
        {
            var menu = Build(game.Runtime, withDefault: false);
            game.Step();
            Assert.False(menu.First.ActiveSelf || menu.Second.ActiveSelf || menu.Loading.ActiveSelf);
            // The fallback of -1 tells a stored 0 from a key that was not written.
            Assert.Equal(0, game.Preferences.GetInt(MainMenuManager.IsAdNumberKey, -1));
        }
        using (var game = new GameTestRuntime())
        {
            var menu = Build(game.Runtime, withDefault: true);
            game.Step();
            Assert.True(menu.Loading.ActiveSelf);
            Assert.True(menu.Manager.isTransitioning);
            // Just past the 3.5 second bar, so the default panel has been revealed by then.
            game.Host.RunFor(3.6);
            Assert.True(menu.First.ActiveSelf);
        }
    }

    /// <summary>
    /// First and Second store the remote number, Third and Fourth store 0. Third reads its setting
    /// the other way round: true asks mediation, where the other slots ask direct.
    /// </summary>
    public static TheoryData<InterstitialType, bool, int, string> Slots => new()
    {
        // slot, its network setting, "IsAdNumber" after it (the setting IsAdsnumber is 3), network asked
        { InterstitialType.First, true, 3, "direct" },
        { InterstitialType.First, false, 3, "mediation" },
        { InterstitialType.Second, true, 3, "direct" },
        { InterstitialType.Second, false, 3, "mediation" },
        { InterstitialType.Third, true, 0, "mediation" },
        { InterstitialType.Third, false, 0, "direct" },
        { InterstitialType.Fourth, true, 0, "direct" },
        { InterstitialType.Fourth, false, 0, "mediation" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_slot_writes_its_ad_number_and_asks_its_network(InterstitialType slot, bool networkSetting, int adNumber, string network)
    {
        using var fixture = AdRequests.ReadyService();
        var menu = Build(fixture.Runtime);
        fixture.Game.Step();
        RemoteConfig.IsAdsnumber = 3;
        RemoteConfig.BeforeGameplayFirst = RemoteConfig.BeforeGameplaySecond = RemoteConfig.BeforeGameplayThird = RemoteConfig.BeforeGameplayFourth = true;
        // The four network settings get the same value, so a row holds whichever of them its slot
        // reads.
        RemoteConfig.AdmobFirstAd = RemoteConfig.AdmobSecondAd = RemoteConfig.MaxInterBeforeGameplay = RemoteConfig.AdmobThirdAd = networkSetting;
        // 9 is neither 0 nor 3, so the check below passes only if the slot wrote its number.
        fixture.Game.Preferences.SetInt(MainMenuManager.IsAdNumberKey, 9);

        // The last arm takes Fourth and anything else, so a new slot in the table needs an arm of
        // its own here.
        Action run = slot switch
        {
            InterstitialType.First => menu.Manager.FirstInterAd,
            InterstitialType.Second => menu.Manager.SecondInterAd,
            InterstitialType.Third => menu.Manager.ThirdInterAd,
            _ => menu.Manager.FourthInterAd,
        };
        run();

        Assert.Equal(adNumber, fixture.Game.Preferences.GetInt(MainMenuManager.IsAdNumberKey));
        Assert.Equal([network], AdRequests.Of(fixture.Game));
    }

    [Fact]
    public void A_switched_off_slot_or_a_panel_without_a_slot_asks_nothing_and_keeps_the_ad_number()
    {
        using var fixture = AdRequests.ReadyService();
        var menu = Build(fixture.Runtime);
        fixture.Game.Step();
        RemoteConfig.BeforeGameplayFirst = false;
        // Fourth is switched on so that running the later record for First would leave a request
        // behind and fail the last check.
        RemoteConfig.BeforeGameplayFourth = true;
        fixture.Game.Preferences.SetInt(MainMenuManager.IsAdNumberKey, 9);

        menu.Manager.FirstInterAd();
        menu.Manager.TriggerPanelSpecificInterstitial(menu.Second);
        menu.Manager.TriggerPanelSpecificInterstitial(menu.Unlisted);
        Assert.Equal(9, fixture.Game.Preferences.GetInt(MainMenuManager.IsAdNumberKey));
        Assert.Empty(AdRequests.Of(fixture.Game));

        // The first record for a panel wins: its switch is off, so the later Fourth record is not run.
        menu.Manager.TriggerPanelSpecificInterstitial(menu.First);
        Assert.Empty(AdRequests.Of(fixture.Game));
    }

    [Fact]
    public void Free_coins_come_only_with_a_rewarded_ad_and_show_in_every_label()
    {
        using var game = new GameTestRuntime();
        var menu = Build(game.Runtime);
        UiText label = null!;
        game.Runtime.Build(() => label = game.Runtime.CreateObject("Coins").AddComponent<UiText>());
        // The label is attached before the first step, and that step is what brings the stored 40
        // into it.
        menu.Manager.coin2 = label;
        game.Preferences.SetInt(MainMenuManager.CoinKey, 40);
        game.Step();
        Assert.Equal("40", label.Text);

        // Asking for the coins leaves the balance at 40; FreeCoin is the call that pays, adding
        // 500 to make 540 in both the store and the label.
        menu.Manager.Get_FreeCoin();
        Assert.Equal(40, game.Preferences.GetInt(MainMenuManager.CoinKey));
        menu.Manager.FreeCoin();
        Assert.Equal((540, "540"), (game.Preferences.GetInt(MainMenuManager.CoinKey), label.Text));
    }
}
