/*
 * Records the camera's world-space offset from the car at start, then on each fixed step turns
 * towards the car and closes part of the gap to the car's position plus that offset. The offset
 * does not turn with the car.
 */
using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Gameplay;

/// <summary>A smooth follow camera that keeps its starting offset to a vehicle.</summary>
public sealed class CameraFollow : Component
{
    public Transform? carTransform;
    public float followSpeed = 2f;
    public float lookSpeed = 5f;
    public Vector3 initialCameraPosition;
    public Vector3 initialCarPosition;
    public Vector3 absoluteInitCameraPosition;

    protected override void OnStarted()
    {
        initialCameraPosition = Transform.Position;
        initialCarPosition = carTransform?.Position ?? Vector3.Zero;
        absoluteInitCameraPosition = initialCameraPosition - initialCarPosition;
    }

    protected override void OnFixedStep()
    {
        if (carTransform is null) return;
        float delta = Clock.DeltaTime;
        var carPosition = carTransform.Position;
        var position = Transform.Position;
        var toCar = carPosition - position;
        // With the camera on the car there is no direction to look in, so the rotation is kept.
        if (toCar.LengthSquared() > 1e-12f)
        {
            var look = Transform.LookRotation(toCar, Vector3.UnitY);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(lookSpeed * delta, 0f, 1f)));
        }
        // At speed 2 and a 0.02 s step, 4% of the gap is closed; the clamp prevents overshooting
        // on long steps.
        Transform.Position = position + (carPosition + absoluteInitCameraPosition - position) * Math.Clamp(followSpeed * delta, 0f, 1f);
    }
}
