/*
 * Checks the older menu's buttons and sound switch, and the older loader with its slider and test
 * ad. AddMenu wires up a whole MainMenu for the first two tests; the loader tests build a bare
 * Menumanager instead. Scene tests register their scenes first and then step the game until the
 * load has taken effect.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

public sealed class OlderMenuTests
{
    private static MainMenu AddMenu(GameRuntime runtime)
    {
        MainMenu menu = null!;
        runtime.Build(() =>
        {
            UiButton Button(string name) => runtime.CreateObject(name).AddComponent<UiButton>();
            menu = runtime.CreateObject("MainMenu").AddComponent<MainMenu>(m =>
            {
                m.Playbtn = Button("Play"); m.Exitbtn = Button("Exit"); m.Settingbtn = Button("Setting");
                m.Morebtn = Button("More"); m.Rateusbtn = Button("Rate"); m.Privacybtn = Button("Privacy");
                m.Savebtn = Button("Save"); m.Yesbtn = Button("Yes"); m.Nobtn = Button("No");
                m.MuOnbtn = Button("MuOn"); m.Muofbtn = Button("MuOf"); m.SoOnbtn = Button("SoOn"); m.SOfbtn = Button("SOf");
                m.mainpannel = runtime.CreateObject("Main");
                m.exitpannel = runtime.CreateObject("ExitPanel");
                m.settingpannel = runtime.CreateObject("SettingPanel");
            });
        });
        return menu;
    }

    /// <summary>
    /// Lists the buttons that AddMenu creates; a button added to the menu must be added here too,
    /// or its listeners go unchecked.
    /// </summary>
    private static UiButton[] Buttons(MainMenu m) =>
        [m.Playbtn!, m.Exitbtn!, m.Settingbtn!, m.Morebtn!, m.Rateusbtn!, m.Privacybtn!, m.Savebtn!, m.Yesbtn!, m.Nobtn!, m.MuOnbtn!, m.Muofbtn!, m.SoOnbtn!, m.SOfbtn!];

    [Fact]
    public void Each_button_keeps_one_action_across_disable_and_enable_and_play_does_nothing_by_itself()
    {
        using var game = new GameTestRuntime();
        var menu = AddMenu(game.Runtime);
        game.Step();
        // Disabling must take the listeners off. If it did not, enabling again would leave two on
        // a button and one click would act twice.
        menu.Object.SetActive(false);
        Assert.All(Buttons(menu), b => Assert.Equal(0, b.OnClick.ListenerCount));
        menu.Object.SetActive(true);
        Assert.All(Buttons(menu), b => Assert.Equal(1, b.OnClick.ListenerCount));

        // Play has its one listener, yet a click neither quits nor leaves the main panel. Exit is
        // clicked next to show that clicks do reach the menu.
        menu.Playbtn!.Click();
        Assert.False(game.Runtime.App.QuitRequested);
        Assert.True(menu.mainpannel!.ActiveSelf);
        menu.Exitbtn!.Click();
        Assert.Equal((true, false), (menu.exitpannel!.ActiveSelf, menu.mainpannel.ActiveSelf));
    }

    [Fact]
    public void The_sound_switch_lasts_across_a_reload_of_the_menu_scene()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        runtime.Scenes.Register("Menu", r => AddMenu(r));
        runtime.Scenes.Load("Menu");
        game.Step();
        // The reload builds a new MainMenu with new buttons, so the choice can only survive if it
        // is kept outside the component.
        MainMenu.Ins!.OnS();
        runtime.Scenes.Load("Menu");
        game.Step();
        var reloaded = MainMenu.Ins!;
        Assert.Equal((false, true), (reloaded.SoOnbtn!.Object.ActiveSelf, reloaded.SOfbtn!.Object.ActiveSelf));
        // The music pair is checked as well, to show that the sound switch did not change it.
        Assert.Equal((true, false), (reloaded.MuOnbtn!.Object.ActiveSelf, reloaded.Muofbtn!.Object.ActiveSelf));
    }

    [Fact]
    public void The_older_loader_holds_activation_until_progress_reads_exactly_the_held_value()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        runtime.Scenes.Register("Start", _ => { });
        // The one second load leaves time to look at the slider halfway, before the loader allows
        // activation.
        runtime.Scenes.Register("Next", _ => { }, loadSeconds: 1f);
        runtime.Scenes.Load("Start");
        Menumanager loader = null!;
        UiSlider slider = null!;
        runtime.Build(() =>
        {
            slider = runtime.CreateObject("Slider").AddComponent<UiSlider>();
            loader = runtime.CreateObject("Loader").AddComponent<Menumanager>(m => m.loadingSlider = slider);
        });
        // Scenes are numbered from 0 in the order they were registered, so 1 is "Next".
        loader.LoadScene(1);
        game.Host.RunFor(0.5);
        var load = loader.async!;
        Assert.False(load.AllowSceneActivation);
        // The slider shows progress as a share of HeldProgress, the value at which a load waits
        // for activation. It therefore reads 1 when the load is held, not when the scene has
        // arrived.
        Assert.InRange(slider.Value, load.Progress / SceneLoadOperation.HeldProgress - 0.001f, load.Progress / SceneLoadOperation.HeldProgress + 0.001f);
        Assert.True(game.Host.RunUntil(() => load.AllowSceneActivation, 2));
        Assert.Equal(1f, slider.Value);
        // Activation is allowed first and the scene changes afterwards, so this needs a wait of
        // its own.
        Assert.True(game.Host.RunUntil(() => runtime.Scenes.Current.Name == "Next", 1));
    }

    [Fact]
    public void The_test_interstitial_asks_the_mediation_network_or_says_it_is_off()
    {
        using var fixture = AdRequests.ReadyService();
        Menumanager loader = null!;
        fixture.Runtime.Build(() => loader = fixture.Runtime.CreateObject("Loader").AddComponent<Menumanager>());
        // The same loader is asked with the switch off and then on, so the single request at the
        // end can only come from the second call.
        RemoteConfig.BeforeGameplayMaxInter = false;
        loader.TestInter();
        Assert.True(fixture.Game.Logged("Inter before gameplay is disabled"));
        Assert.Empty(AdRequests.Of(fixture.Game));
        RemoteConfig.BeforeGameplayMaxInter = true;
        loader.TestInter();
        Assert.Equal(["mediation"], AdRequests.Of(fixture.Game));
    }
}
