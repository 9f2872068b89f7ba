using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Glue;

/// <summary>
/// Switches its target on once the ad service exists. When the gameplay scene is the first scene, the
/// ad service is created after the scene's own objects, and the ad break only starts its countdown if
/// the service is there when it is enabled.
/// </summary>
public sealed class ActivateWithAdService : Component
{
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target is null || Ads_Manager.instance is not { IsDestroyed: false }) return;
        target.SetActive(true);
        Enabled = false;
    }
}
