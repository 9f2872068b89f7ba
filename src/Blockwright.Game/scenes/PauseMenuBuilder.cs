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
        MenuKit.SettingsList(runtime, settings, new(1300, 960), pause.ShowMain, pause.ShowControls);

        var controls = ControlsPageBuilder.Build(runtime, root, "Controls Page", pause.LeaveControls);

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
