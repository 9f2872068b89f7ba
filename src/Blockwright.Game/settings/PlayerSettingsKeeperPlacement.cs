using Blockwright.Engine.App;

namespace Blockwright.Game.Settings;

/// <summary>Puts the keeper of the player's settings into whichever scene loads first; it then survives every scene.</summary>
public static class PlayerSettingsKeeperPlacement
{
    public static void PlaceInFirstScene(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        void OnFirstScene(Engine.Scenes.Scene scene)
        {
            runtime.Scenes.SceneLoaded -= OnFirstScene;
            runtime.Build(() => runtime.CreateObject("Player Settings Keeper").AddComponent<PlayerSettingsKeeper>());
        }
        runtime.Scenes.SceneLoaded += OnFirstScene;
    }
}
