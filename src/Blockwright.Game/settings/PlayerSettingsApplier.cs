using Blockwright.Engine.Objects;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Settings;

/// <summary>Applies the player's look, view, touch-control and day settings in the gameplay scene, at once when they change.</summary>
public sealed class PlayerSettingsApplier : Component
{
    public VoxelPlayer? player;

    /// <summary>The on-screen move pad, look area and touch buttons.</summary>
    public SceneObject? touchControls;

    /// <summary>The world's day: it turns only while "Day and night" is on.</summary>
    public WorldSky? sky;

    private float baseLookSensitivity;
    private int appliedVersion = -1;

    protected override void OnCreated() => baseLookSensitivity = player?.LookSensitivity ?? 0.15f;

    protected override void OnFrame()
    {
        var s = Runtime.App.Settings;
        if (s.Version == appliedVersion) return;
        appliedVersion = s.Version;
        if (player is not null)
        {
            player.LookSensitivity = baseLookSensitivity * s.MouseSensitivity;
            player.InvertLook = s.InvertMouse;
            player.PadLookSensitivity = s.PadLookSensitivity;
            if (player.Camera is not null) player.Camera.FieldOfView = s.FieldOfView;
        }
        if (Runtime.Services.Get<VoxelEngine>() is { IsDestroyed: false } engine) engine.World.ViewDistance = s.ViewDistance;
        touchControls?.SetActive(s.TouchControls);
        if (sky is not null) sky.DayTurns = s.DayAndNight;
    }
}
