/*
 * Checks the menu manager's single instance, its panels, its music switch and its web links in a
 * headless game. AddManager builds one manager with its panels and click sound, and a step
 * afterwards lets it start. The manager is reached through the static MenuManager.Instance in the
 * scene test, where a duplicate and a reload compete for that place, and through the returned
 * object elsewhere.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Game.Frontend;
using Blockwright.Game.Settings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

public sealed class MenuManagerTests
{
    private static MenuManager AddManager(GameRuntime runtime)
    {
        MenuManager manager = null!;
        runtime.Build(() =>
        {
            var owner = runtime.CreateObject("MenuManager");
            var click = owner.AddComponent<AudioSource>(s => s.Clip = new AudioClip("click", new float[64]));
            // The start states are chosen to be wrong: the main panel is hidden and both music
            // buttons are visible, so the manager itself must show the one and hide one of the
            // others.
            SceneObject Panel(string name, bool active)
            {
                var panel = runtime.CreateObject(name);
                panel.SetActive(active);
                return panel;
            }
            manager = owner.AddComponent<MenuManager>(m =>
            {
                m.btnclick = click;
                m.MainMenu = Panel("Main", false);
                m.Exitpannel = Panel("Exit", false);
                m.settingPanel = Panel("Settings", false);
                m.musiconbtn = Panel("MusicOn", true);
                m.musicofbtn = Panel("MusicOff", true);
            });
        });
        return manager;
    }

    [Fact]
    public void A_second_manager_gives_way_and_the_reloaded_menu_scene_registers_its_own()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        // The scene builds its own manager on each load, which is how Home comes to produce a new
        // one.
        runtime.Scenes.Register(MenuManager.HomeSceneName, r => AddManager(r));
        runtime.Scenes.Load(MenuManager.HomeSceneName);
        game.Step();
        var first = MenuManager.Instance!;
        var second = AddManager(runtime);
        // The duplicate is removed by this step, and the registered manager must keep its place.
        game.Step();
        Assert.Same(first, MenuManager.Instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.True(first.MainMenu!.ActiveSelf);

        // Two of the four counters get values other than 0, while "try" and "attempt" are left
        // unwritten. With -1 as the fallback below, all four must really have been stored as 0.
        runtime.Preferences.SetInt("play", 4);
        runtime.Preferences.SetInt("father_punish", 2);
        first.Home();
        game.Step();
        // Instance must have moved on to the new scene's manager rather than still point at the
        // destroyed one.
        Assert.NotSame(first, MenuManager.Instance);
        Assert.False(MenuManager.Instance!.IsDestroyed);
        Assert.Equal((0, 0, 0, 0), (runtime.Preferences.GetInt("play", -1), runtime.Preferences.GetInt("try", -1),
            runtime.Preferences.GetInt("attempt", -1), runtime.Preferences.GetInt("father_punish", -1)));
        // Three managers are made in this test and one gives way, yet only two such lines may be
        // logged.
        Assert.Equal(2, game.Lines.Count(l => l == "Play"));
    }

    [Fact]
    public void The_panels_come_back_and_the_music_switch_is_stored_and_really_mutes()
    {
        using var game = new GameTestRuntime();
        var menu = AddManager(game.Runtime);
        game.Step();

        menu.GameSetting();
        Assert.True(menu.settingPanel!.ActiveSelf && menu.MainMenu!.ActiveSelf);
        menu.SettingBack();
        Assert.Equal((false, true), (menu.settingPanel.ActiveSelf, menu.MainMenu.ActiveSelf));
        menu.ExitGame();
        Assert.Equal((true, false), (menu.Exitpannel!.ActiveSelf, menu.MainMenu.ActiveSelf));
        menu.No();
        Assert.Equal((false, true), (menu.Exitpannel.ActiveSelf, menu.MainMenu.ActiveSelf));

        // Muting first gives MusicOn something to undo; otherwise the unmuted check at the end
        // would hold without it.
        menu.MusicOf();
        Assert.True(game.Runtime.Audio.MusicMuted);
        menu.MusicOn();
        Assert.Equal(1, game.Preferences.GetInt(PlayerSettingsStore.MusicKey));
        // With music on, the visible button is musicofbtn, the one for the opposite state.
        Assert.Equal((true, false), (menu.musicofbtn!.ActiveSelf, menu.musiconbtn!.ActiveSelf));
        Assert.False(game.Runtime.Audio.MusicMuted);
    }

    [Fact]
    public void The_switches_start_from_what_was_stored()
    {
        using var game = new GameTestRuntime();
        // Stored before the manager exists, so its start finds the value. 0 leaves musiconbtn
        // showing, the reverse of the pair after MusicOn.
        game.Preferences.SetInt(PlayerSettingsStore.MusicKey, 0);
        var menu = AddManager(game.Runtime);
        game.Step();
        Assert.Equal((false, true), (menu.musicofbtn!.ActiveSelf, menu.musiconbtn!.ActiveSelf));
    }

    [Fact]
    public void The_links_open_only_web_addresses()
    {
        using var game = new GameTestRuntime();
        var menu = AddManager(game.Runtime);
        menu.privacyPageUrl = "https://blockwright.example/privacy";
        menu.detailsPageUrl = "file:///etc/passwd";
        game.Step();
        menu.Privacy();
        menu.RateUs();
        // Two links are asked for and one is opened: the file address is dropped without an
        // exception.
        Assert.Equal(["https://blockwright.example/privacy"], game.Runtime.App.OpenedUrls.Select(u => u.AbsoluteUri));
    }
}
