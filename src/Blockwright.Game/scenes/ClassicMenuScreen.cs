/*
 * Builds the classic menu as one hidden screen holding a main card, a settings panel, an exit
 * panel and a loading view. Most buttons are created with a label and a key but no action, then
 * handed with the panels to a MainMenu component on the screen. A Menumanager on the same screen
 * gets the loading view and its slider. Only two buttons get their action here: Home, which uses
 * the menu's own Home, and Play, whose listener drives the Menumanager.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The classic menus inside the menu scene: the older self-wiring main menu with its settings and exit
/// panels, and the older loading screen that takes its play button into the world by build index.
/// </summary>
internal static class ClassicMenuScreen
{
    /// <summary>
    /// Returns the screen inactive, with its three inner panels inactive too, so showing it reveals
    /// the main card alone.
    /// </summary>
    public static SceneObject Build(GameRuntime runtime, MenuSceneParts parts)
    {
        var screen = MenuKit.Screen(runtime, parts.Canvas, "Classic Menu", MenuKit.Night);
        var size = new Vector2(460, 80);

        var main = MenuKit.Card(runtime, screen, "Main Pannel", new(1000, 900), "Classic menu", accent: MenuKit.Sky);
        var cash = MenuKit.Label(runtime, main, "Cash", UiLayout.Top(new(600, 50), new(0, -110)), "0", 40, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Label(runtime, main, "Cash Caption", UiLayout.Top(new(600, 40), new(0, -155)), "cash", 28, TextAlignment.Center, MenuKit.Muted);
        var column = UiFactory.Element(runtime, main, "Buttons", UiLayout.Center(new(960, 600), new(0, -90)));
        // Two columns of 460 wide buttons centred at -245 and 245 span -475 to -15 and 15 to 475,
        // which leaves a gap of 30 and fits the 960 wide element. Rows step by 100 for a height of
        // 80.
        UiButton Left(string name, float y, string label, Key key) => MenuKit.Button(runtime, column, name, UiLayout.Top(size, new(-245, y)), label, key);
        UiButton Right(string name, float y, string label, Key key) => MenuKit.Button(runtime, column, name, UiLayout.Top(size, new(245, y)), label, key);
        var play = Left("Play", 0, "Play", Key.Enter);
        var setting = Left("Setting", -100, "Settings", Key.S);
        var exit = Left("Exit", -200, "Exit", Key.Q);
        var more = Right("More", 0, "More games", Key.G);
        var rate = Right("Rate", -100, "Rate us", Key.R);
        var privacy = Right("Privacy", -200, "Privacy policy", Key.P);
        // Esc leads back, as on every screen opened from the main menu; quitting has a key of its own.
        MenuKit.Button(runtime, column, "Home", UiLayout.Top(new(700, 80), new(0, -330)), "Back to the main menu", Key.Escape, parts.Menu.Home, MenuKit.Leaf);

        var settings = MenuKit.Screen(runtime, screen, "Setting Pannel", MenuKit.Dim);
        var settingsCard = MenuKit.Card(runtime, settings, "Card", new(800, 560), "Classic settings", accent: MenuKit.Sky);
        // The on and off buttons of a switch share one place and one key, so only one of each pair
        // may be active at a time. Both go to MainMenu, and the same holds for the sound pair on
        // N.
        var musicOn = MenuKit.Button(runtime, settingsCard, "Music On", UiLayout.Center(size, new(0, 80)), "Music: on", Key.M);
        var musicOff = MenuKit.Button(runtime, settingsCard, "Music Off", UiLayout.Center(size, new(0, 80)), "Music: off", Key.M);
        var soundOn = MenuKit.Button(runtime, settingsCard, "Sound On", UiLayout.Center(size, new(0, -20)), "Sound: on", Key.N);
        var soundOff = MenuKit.Button(runtime, settingsCard, "Sound Off", UiLayout.Center(size, new(0, -20)), "Sound: off", Key.N);
        MenuKit.Label(runtime, settingsCard, "Note", UiLayout.Center(new(740, 40), new(0, -100)), "These switches last until the game closes.", 26, TextAlignment.Center, MenuKit.Muted);
        // Save takes Esc here and No takes it on the exit panel, so the key for leaving stays the
        // same across the menu's panels.
        var save = MenuKit.Button(runtime, settingsCard, "Save", UiLayout.Bottom(size, new(0, 40)), "Save", Key.Escape, color: MenuKit.Leaf);
        settings.SetActive(false);

        var exitPanel = MenuKit.Screen(runtime, screen, "Exit Pannel", MenuKit.Dim);
        var exitCard = MenuKit.Card(runtime, exitPanel, "Card", new(800, 360), "Quit Blockwright?", accent: MenuKit.Berry);
        var no = MenuKit.Button(runtime, exitCard, "No", UiLayout.Bottom(new(300, 80), new(-170, 40)), "No", Key.Escape);
        var yes = MenuKit.Button(runtime, exitCard, "Yes", UiLayout.Bottom(new(300, 80), new(170, 40)), "Yes", Key.Y, color: MenuKit.Berry);
        exitPanel.SetActive(false);

        var loading = MenuKit.Screen(runtime, screen, "Classic Loading", MenuKit.Night);
        MenuKit.Label(runtime, loading, "Text", UiLayout.Center(new(1000, 80), new(0, 60)), "Loading...", 60, TextAlignment.Center, MenuKit.Gold);
        var slider = SplashScene.Slider(runtime, loading, UiLayout.Center(new(900, 34), new(0, -20)));
        loading.SetActive(false);
        // Kept in a variable because the Play listener below calls it directly.
        var loader = screen.AddComponent<Menumanager>(m => { m.loadingScreen = loading; m.loadingSlider = slider; });

        // Apart from Play and Home, the buttons have no action attached in this method, so a
        // button left out of these assignments would stay without one. The links come from
        // parts.Services rather than being fixed here.
        screen.AddComponent<MainMenu>(m =>
        {
            m.moreGamesLink = parts.Services.DeveloperPageUrl;
            m.rateUsLink = parts.Services.StorePageUrl;
            m.privacylink = parts.Services.PrivacyPolicyUrl;
            m.exitpannel = exitPanel;
            m.settingpannel = settings;
            m.mainpannel = main;
            m.Playbtn = play; m.Exitbtn = exit; m.Settingbtn = setting; m.Morebtn = more; m.Rateusbtn = rate;
            m.Privacybtn = privacy; m.Savebtn = save; m.Yesbtn = yes; m.Nobtn = no;
            m.MuOnbtn = musicOn; m.Muofbtn = musicOff; m.SoOnbtn = soundOn; m.SOfbtn = soundOff;
            m.coin = cash;
        });
        // The older play button does nothing by itself; the scene gives it the before-gameplay ad and the load.
        play.OnClick.AddListener(() =>
        {
            // The ad call comes before the load, since loading the world takes the player out of
            // this menu.
            loader.TestInter();
            // The scene is looked up by name at the moment of the click and loaded by the index
            // found, so reordering the scenes needs no change here. If no scene has that name,
            // nothing is loaded.
            if (runtime.Scenes.Find(GameplayScene.Name) is { } gameplay) loader.LoadScene(gameplay.BuildIndex);
        });
        // Hidden last, once the panels are built and both components are wired; the caller decides
        // when to show it.
        screen.SetActive(false);
        return screen;
    }
}
