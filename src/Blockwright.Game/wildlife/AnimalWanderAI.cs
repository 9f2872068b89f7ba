using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// Makes an animal roam: it picks a point on the ground near itself, turns towards it and walks there,
/// pauses, and picks the next; something in its way turns it aside. <see cref="Kill"/> tells whoever
/// listens (the spawner) and removes the animal.
/// </summary>
public sealed class AnimalWanderAI : Component
{
    /// <summary>Walking speed, units per second.</summary>
    public float moveSpeed = 2f;

    /// <summary>Turning rate: the share of the remaining turn made per second.</summary>
    public float rotationSpeed = 4f;

    /// <summary>How far from the animal a new target may lie.</summary>
    public float wanderRadius = 10f;

    /// <summary>How far ahead the animal looks for something in its way.</summary>
    public float obstacleDistance = 2f;

    /// <summary>Scene data: the layers that count as obstacles.</summary>
    public int obstacleLayer;

    public Vector3 targetPosition;

    /// <summary>Seconds spent at the current target so far.</summary>
    public float waitTimer;

    /// <summary>Pause at each target, in seconds.</summary>
    public float waitTime = 2f;

    /// <summary>Raised by <see cref="Kill"/> before the animal goes.</summary>
    public event Action? OnDeath;

    // Within this horizontal distance the target counts as reached.
    private const float ArrivalDistance = 0.5f;
    private const float MaxTurnDegrees = 120f;

    protected override void OnStarted() => PickNewTarget();

    protected override void OnFrame()
    {
        AvoidObstacles();
        var position = Transform.Position;
        var d = new Vector3(targetPosition.X - position.X, 0f, targetPosition.Z - position.Z);
        float dt = Clock.DeltaTime;
        if (d.Length() < ArrivalDistance)
        {
            waitTimer += dt;
            if (waitTimer >= waitTime)
            {
                waitTimer = 0f;
                PickNewTarget();
            }
            return;
        }
        var facing = Transform.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(rotationSpeed * dt, 0f, 1f));
        Transform.Position = position + Transform.Forward * (moveSpeed * dt);
    }

    /// <summary>A new target on the ground within <see cref="wanderRadius"/>; without ground below it, here.</summary>
    public void PickNewTarget()
    {
        var c = Runtime.Random.InsideUnitCircle() * wanderRadius;
        var position = Transform.Position;
        var origin = position + new Vector3(c.X, 0f, c.Y) + Vector3.UnitY * 20f;
        targetPosition = Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 50f, AnimalLayers.Ground)
            ? hit.Point
            : position;
    }

    /// <summary>Something close ahead turns the animal by up to 120 degrees either way and gives it a new target.</summary>
    public void AvoidObstacles()
    {
        var origin = Transform.Position + Vector3.UnitY * 0.5f;
        if (!Runtime.Physics.Raycast(origin, Transform.Forward, out _, obstacleDistance, obstacleLayer)) return;
        float degrees = Runtime.Random.Range(-MaxTurnDegrees, MaxTurnDegrees);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)) * Transform.Rotation;
        PickNewTarget();
    }

    public void Kill()
    {
        OnDeath?.Invoke();
        Object.Destroy();
    }
}
