using Blockwright.Engine.App;
using Blockwright.Game.Settings;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Registers the game's scenes in build order; the host starts the first one (or the one named on the
/// command line).
/// </summary>
public static class GameSetup
{
    public static void RegisterScenes(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AdvertisingServices.PlaceInFirstScene(runtime);
        PlayerSettingsKeeperPlacement.PlaceInFirstScene(runtime);
        runtime.Scenes.Register(SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Register(MenuScene.Name, MenuScene.Build);
        // The gameplay scene's world is generated while the loading bar before it runs.
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build, prepare: GameplayScene.Prepare);
        runtime.Scenes.Register(MotionGalleryScene.Name, MotionGalleryScene.Build);
        // The engine's own showcase stays reachable with --scene Demo.
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
