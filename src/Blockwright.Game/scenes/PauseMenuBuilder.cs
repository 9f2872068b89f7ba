using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The gameplay scene's pause menu on a canvas of its own above everything else, with its settings and
/// controls pages; and the bar of the loading screen that leaves for the menu scene.
/// </summary>
internal static class PauseMenuBuilder
{
    /// <summary>Every key of the game, as the controls page lists it.</summary>
    public static readonly (string Keys, string Action)[] Controls =
    [
        ("W A S D", "walk"), ("Space", "jump"), ("Left Shift", "run"), ("Mouse", "look (click the world to capture)"),
        ("Left button", "hit the block you look at"), ("Right button", "place the selected item"),
        ("1 - 9, wheel", "select a hot-bar slot"), ("E", "inventory on or off"),
        ("H", "build the house (when offered)"), ("B", "build mode on or off"), ("M", "leave for the main menu"),
        ("Z X C G", "a cow, pig, sheep or chicken"), ("Esc", "pause menu; back on its pages"),
        ("Enter / Esc", "close a full-screen ad"), ("V", "visit a full-screen ad's advertiser"),
        ("Enter", "an ad break: continue"), ("F11", "full screen on or off"), ("F12", "save a screenshot"),
        ("T", "log the nearest trees (aid)"), ("F3", "debug marker (aid)"),
        ("F5 / F6 / F7", "rewarded, interstitials (aids)"), ("F8", "medium rectangle (aid)"),
    ];

    /// <summary>Rows per column of the controls page; the list runs on into a second column.</summary>
    private const int ControlsPerColumn = 11;

    public static PauseMenu Build(GameRuntime runtime, GameplayHud hud, VoxelPlayer player)
    {
        AddMenuLoaderBar(runtime, hud);
        var canvas = UiFactory.Canvas(runtime, "Pause Menu", sortOrder: 60);
        var root = MenuKit.Screen(runtime, canvas, "Pause Backdrop", MenuKit.Dim);
        var pause = canvas.AddComponent<PauseMenu>(p => { p.root = root; p.player = player; });

        var main = MenuKit.Card(runtime, root, "Main Page", new(760, 700), "Paused", accent: MenuKit.Gold);
        var size = new Vector2(560, 84);
        MenuKit.Button(runtime, main, "Continue Button", UiLayout.Top(size, new(0, -130)), "Continue", Key.Escape, pause.Resume, MenuKit.Leaf);
        MenuKit.Button(runtime, main, "Settings Button", UiLayout.Top(size, new(0, -230)), "Settings", Key.S, pause.ShowSettings);
        MenuKit.Button(runtime, main, "Controls Button", UiLayout.Top(size, new(0, -330)), "Controls", Key.C, pause.ShowControls);
        MenuKit.Button(runtime, main, "Main Menu Button", UiLayout.Top(size, new(0, -430)), "Main menu", Key.M, pause.MainMenu);
        MenuKit.Button(runtime, main, "Quit Button", UiLayout.Top(size, new(0, -530)), "Quit the game", Key.Q, pause.Quit, MenuKit.Berry);

        var settings = UiFactory.Filler(runtime, root, "Settings Page");
        MenuKit.SettingsList(runtime, settings, new(1300, 960), pause.ShowMain);

        var controls = MenuKit.Card(runtime, root, "Controls Page", new(1760, 900), "Controls", accent: MenuKit.Sky);
        for (int i = 0; i < Controls.Length; i++)
        {
            var (keys, action) = Controls[i];
            float x = i < ControlsPerColumn ? -440 : 440;
            float y = 280 - (i % ControlsPerColumn) * 52;
            MenuKit.Label(runtime, controls, "Keys " + i, UiLayout.Center(new(250, 50), new(x - 290, y)), keys, 30, TextAlignment.Right, MenuKit.Gold);
            MenuKit.Label(runtime, controls, "Action " + i, UiLayout.Center(new(560, 50), new(x + 145, y)), action, 30, TextAlignment.Left);
        }
        MenuKit.Button(runtime, controls, "Back Button", UiLayout.Bottom(new(320, 84), new(0, 36)), "Back", Key.Escape, pause.ShowMain, MenuKit.Leaf);

        pause.mainPage = main;
        pause.settingsPage = settings;
        pause.controlsPage = controls;
        return pause;
    }

    /// <summary>The loading screen the Menu button shows runs a plain bar into the menu scene.</summary>
    private static void AddMenuLoaderBar(GameRuntime runtime, GameplayHud hud)
    {
        // On a canvas of its own it covers the whole interface, hints included, and hides the world.
        var cover = UiFactory.Canvas(runtime, "Leaving Screen", sortOrder: 55);
        hud.LoadingScreen.SetParent(cover, keepWorldPose: false);
        if (hud.LoadingScreen.GetComponent<UiImage>() is { } image) image.Color = MenuKit.Night;
        var bar = UiFactory.Bar(runtime, hud.LoadingScreen, "Bar", UiLayout.Center(new(900, 34), new(0, -90)), MenuKit.Track, MenuKit.Leaf, 17);
        hud.LoadingScreen.AddComponent<AsyncSceneLoaderTween>(l =>
        {
            l.sceneName = MenuScene.Name;
            l.progressBar = bar;
        });
    }
}
