using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Glue;

/// <summary>
/// Tells the remote settings whether the player is in the menus, where coming back to the game brings
/// no app-open ad, or in the world, where it may. Each scene that has a say places one; it writes the
/// flag when its scene starts (the ad service is there by then even when this scene loaded first).
/// </summary>
public sealed class InMainMenuFlag : Component
{
    /// <summary>Scene data: whether this scene counts as the main menu.</summary>
    public bool inMainMenu = true;

    protected override void OnStarted()
    {
        if (Ads_Manager.instance is { IsDestroyed: false, remoteSetting: { } remote }) remote.Isinmainmenu = inMainMenu;
    }
}
