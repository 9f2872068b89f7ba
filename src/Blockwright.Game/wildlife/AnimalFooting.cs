using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// Keeps an animal's feet on the ground, as a body under gravity would: it falls when the ground below
/// drops away (walking off a ledge, a block broken beneath it) and hops onto ground that comes up by a
/// step at most (one block, walked into past the corner its obstacle ray missed). Anything taller is a
/// wall: it is not climbed, and the wander behaviour turns the animal away from it.
/// </summary>
public sealed class AnimalFooting : Component
{
    /// <summary>The highest ground an animal steps onto.</summary>
    public float stepHeight = 1.05f;

    public float gravity = 20f;

    /// <summary>How far below the animal ground is looked for; below that it stays where it is.</summary>
    public float groundSearch = 64f;

    private float fallSpeed;

    protected override void OnLateFrame()
    {
        var position = Transform.Position;
        var origin = position + Vector3.UnitY * stepHeight;
        // No ground found (the world not yet there): stay put rather than fall for ever. A ray that starts
        // inside something solid means a wall higher than a step: stay, and let the animal turn away.
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, stepHeight + groundSearch, AnimalLayers.Ground)) return;
        if (hit.Distance <= 1e-4f) return;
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
