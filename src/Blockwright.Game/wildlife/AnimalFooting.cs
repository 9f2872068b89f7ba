using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// Keeps an animal's feet on the ground, as a body under gravity would: it falls when the ground below
/// drops away (walking off a ledge, a block broken beneath it) and rises onto ground that comes up by
/// less than a step. Taller ground is a wall, which the wander behaviour turns away from.
/// </summary>
public sealed class AnimalFooting : Component
{
    /// <summary>The highest ground an animal steps onto without a turn.</summary>
    public float stepHeight = 0.5f;

    public float gravity = 20f;

    /// <summary>How far below the animal ground is looked for; below that it stays where it is.</summary>
    public float groundSearch = 64f;

    private float fallSpeed;

    protected override void OnLateFrame()
    {
        var position = Transform.Position;
        var origin = position + Vector3.UnitY * stepHeight;
        // No ground found (the world not yet there): stay put rather than fall for ever.
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, stepHeight + groundSearch, AnimalLayers.Ground)) return;
        float ground = hit.Point.Y;
        if (ground >= position.Y)
        {
            fallSpeed = 0f;
            Transform.Position = position with { Y = ground };
            return;
        }
        fallSpeed += gravity * Clock.DeltaTime;
        Transform.Position = position with { Y = MathF.Max(ground, position.Y - fallSpeed * Clock.DeltaTime) };
    }
}
