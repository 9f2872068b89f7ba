using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// Creative flight: two quick presses of the jump key take off or drop back into walking; while
/// flying the body hovers, the jump key rises and the sink key sinks, and touching the ground while
/// sinking lands. Collides with the world like walking does.
/// </summary>
internal sealed class PlayerFlight
{
    /// <summary>Longest pause between the two presses that toggle flight.</summary>
    public const double DoubleTapSeconds = 0.35;

    private const float IntegrationStep = 1f / 60f;

    private double lastTap = double.NegativeInfinity;
    private Vector3 velocity;

    public bool Flying { get; private set; }

    /// <summary>A press of the jump key at <paramref name="now"/> (real seconds); true when it toggled flight.</summary>
    public bool Tap(double now)
    {
        if (now - lastTap > DoubleTapSeconds)
        {
            lastTap = now;
            return false;
        }
        lastTap = double.NegativeInfinity;
        Flying = !Flying;
        velocity = Vector3.Zero;
        return true;
    }

    public void Land()
    {
        Flying = false;
        velocity = Vector3.Zero;
    }

    public void Fly(VoxelPlayer tuning, VoxelBody body, VoxelWorld world, Vector2 wish, bool rise, bool sink, bool sprint, float seconds)
    {
        float yaw = tuning.Yaw * (MathF.PI / 180f);
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        float speed = tuning.FlySpeed * (sprint ? 2f : 1f);
        var target = (forward * wish.Y + right * wish.X) * speed + Vector3.UnitY * ((rise ? 1 : 0) - (sink ? 1 : 0)) * tuning.FlySpeed;
        for (float left = seconds; left > 1e-6f; left -= IntegrationStep)
        {
            float h = Math.Min(left, IntegrationStep);
            velocity += (target - velocity) * Math.Min(1f, 10f * h);
            body.Move(world, new WorldVector(velocity.X * h, velocity.Y * h, velocity.Z * h));
            if (body.BlockedX) velocity.X = 0;
            if (body.BlockedZ) velocity.Z = 0;
            if (body.BlockedY)
            {
                if (velocity.Y < 0 && body.OnGround)
                {
                    Land();
                    return;
                }
                velocity.Y = 0;
            }
        }
    }
}
