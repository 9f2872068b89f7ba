using Blockwright.Engine.Objects;
using Blockwright.Game.Common;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Shows the touch controls' parent exactly while the touch-controls preference is on, and follows the
/// preference while the scene runs (a settings panel may change it). The layers inside keep their own
/// showing and hiding.
/// </summary>
internal sealed class TouchControlsSwitch : Component
{
    public SceneObject? TouchControls { get; set; }

    public static bool IsOn(Engine.Preferences.PreferenceStore preferences) => preferences.GetInt(PreferenceKeys.TouchControls, 0) == 1;

    protected override void OnFrame()
    {
        if (TouchControls is null || TouchControls.IsDestroyed) return;
        bool on = IsOn(Runtime.Preferences);
        if (TouchControls.ActiveSelf != on) TouchControls.SetActive(on);
    }
}
