using Blockwright.Engine.Physics;

namespace Blockwright.Game.Wildlife;

/// <summary>The physics layer the animals' colliders are on, and the masks the wildlife casts with.</summary>
public static class AnimalLayers
{
    public const int Animal = 8;

    /// <summary>Mask of the animal layer alone: what the player's hit can strike.</summary>
    public static readonly int Animals = LayerMask.Of(Animal);

    /// <summary>
    /// Every layer but the animals': rays looking for the ground where an animal should stand, so that
    /// no animal is put down on another's back (or its own).
    /// </summary>
    public static readonly int Ground = LayerMask.Everything & ~LayerMask.Of(Animal);
}
