using Blockwright.Engine.Objects;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Glue;

/// <summary>
/// Holds the player still while the build camera shows the house going up: no walking, looking or
/// striking blind behind the camera's back. Only the change is applied, so whatever else holds the
/// player (a menu) keeps its say.
/// </summary>
internal sealed class BuildCameraHold : Component
{
    private bool holding;

    public VoxelPlayer? Player { get; set; }

    // Late in the frame: the build starts inside the player's own step, and the hold must be in
    // place before the player reads its controls again.
    protected override void OnLateFrame()
    {
        if (Player is null || Player.IsDestroyed) return;
        bool building = PlacementCameraLerp.instance is { IsDestroyed: false, isLerping: true };
        if (building == holding) return;
        holding = building;
        Player.ControlsEnabled = !building;
    }
}
