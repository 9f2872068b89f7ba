using System.Numerics;

namespace Blockwright.Engine.Physics;

/// <summary>A source of solid surfaces beyond box colliders (the voxel terrain registers as one).</summary>
public interface IColliderProvider
{
    /// <summary>The layer the provider's surfaces are on, for masks.</summary>
    int Layer { get; }

    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);
}
