using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The player's movement: walking, swimming, jumping and falling, integrated in fixed substeps
/// over the frame's game time (the clock has already clamped a long frame) and collided with the
/// world through the body. Reports each stride so the player can play a footstep.
/// </summary>
internal sealed class PlayerMotion
{
    private const float IntegrationStep = 1f / 60f;
    private const float StrideLength = 2.2f;

    private Vector3 velocity;
    private float stride;

    public VoxelBody Body { get; } = new();

    public Vector3 Velocity => velocity;

    public bool InWater { get; private set; }

    /// <summary>The body has been lifted clear of anything solid since it was last placed.</summary>
    public bool Settled { get; private set; }

    /// <summary>Puts the feet somewhere new and stops all motion.</summary>
    public void Place(in WorldVector feet)
    {
        Body.Position = feet;
        velocity = Vector3.Zero;
        Settled = false;
    }

    // The spawn column may hold a tree trunk, or a model may have grown around the player: rise until the body is free.
    public void Settle(VoxelWorld world)
    {
        for (int i = 0; i < 64 && Body.OverlapsSolid(world); i++)
            Body.Position += new WorldVector(0, 1, 0);
        Settled = true;
    }

    /// <summary>Moves for <paramref name="seconds"/> towards the wished direction; calls <paramref name="onStride"/> at each stride on the ground.</summary>
    public void Walk(VoxelPlayer tuning, VoxelWorld world, Vector2 wish, bool jump, bool sprint, float seconds, Action onStride)
    {
        float yaw = tuning.Yaw * (MathF.PI / 180f);
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        var direction = forward * wish.Y + right * wish.X;
        float remaining = seconds;
        while (remaining > 1e-6f)
        {
            float h = Math.Min(remaining, IntegrationStep);
            remaining -= h;
            if (Integrate(tuning, world, direction, jump, sprint, h)) onStride();
        }
    }

    private bool Integrate(VoxelPlayer tuning, VoxelWorld world, Vector3 direction, bool jump, bool sprint, float h)
    {
        var body = Body;
        InWater = body.InLiquid(world);
        float speed = (sprint ? tuning.SprintSpeed : tuning.WalkSpeed) * (InWater ? 0.6f : 1f);
        var target = direction * speed;
        // Quick to answer on the ground, sluggish in the air.
        float control = Math.Min(1f, (body.OnGround || InWater ? 20f : 4f) * h);
        velocity.X += (target.X - velocity.X) * control;
        velocity.Z += (target.Z - velocity.Z) * control;
        if (InWater)
        {
            velocity.Y = Math.Max(velocity.Y - tuning.Gravity * 0.25f * h, -3f);
            if (jump) velocity.Y = 3.2f;
        }
        else
        {
            if (jump && body.OnGround) velocity.Y = tuning.JumpSpeed;
            velocity.Y = Math.Max(velocity.Y - tuning.Gravity * h, -tuning.TerminalSpeed);
        }
        var moved = body.Move(world, new WorldVector(velocity.X * h, velocity.Y * h, velocity.Z * h));
        if (body.BlockedX) velocity.X = 0;
        if (body.BlockedY) velocity.Y = 0;
        if (body.BlockedZ) velocity.Z = 0;
        if (!body.OnGround) return false;
        stride += (float)Math.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        if (stride < StrideLength) return false;
        stride = 0;
        return true;
    }
}
