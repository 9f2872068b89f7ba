using System.Numerics;

namespace Blockwright.Voxels.World;

/// <summary>A ray in world space: a double-precision origin and a direction (need not be unit length).</summary>
public readonly record struct WorldRay(WorldVector Origin, Vector3 Direction);
