using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Glue;

/// <summary>Turns its object slowly about the vertical, as a model on a shop's stand, with an optional lean.</summary>
internal sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 24f;

    /// <summary>A fixed tilt towards the viewer (degrees about the x axis), so that a long tool shows its head.</summary>
    public float LeanDegrees { get; set; }

    private float yaw;

    protected override void OnFrame()
    {
        yaw = (yaw + DegreesPerSecond * Clock.DeltaTime) % 360f;
        const float toRadians = MathF.PI / 180f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * toRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, LeanDegrees * toRadians);
    }
}
