/*
 * Each frame, makes the debug marker's active state follow the toggle, looking the marker up by
 * name until it is found and then keeping it.
 */
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;

namespace Blockwright.Game.Scenes;

/// <summary>Shows the debug marker exactly while the debug toggle is on.</summary>
internal sealed class DebugAidSwitch : Component
{
    private SceneObject? marker;

    public UiToggle? Toggle { get; set; }

    protected override void OnFrame()
    {
        // Inactive objects are searched too, or a marker that starts hidden would be missed.
        marker ??= Runtime.FindObject(DebugPosition.MarkerName, includeInactive: true);
        if (marker is null || marker.IsDestroyed || Toggle is null) return;
        if (marker.ActiveSelf != Toggle.IsOn) marker.SetActive(Toggle.IsOn);
    }
}
