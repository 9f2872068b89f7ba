using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Physics;

/// <summary>Where a ray met something: the point, the surface normal, the distance, and what it was.</summary>
/// <param name="Object">The scene object hit, or null for a provider's surface (such as voxel terrain).</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, SceneObject? Object, object? Source);
