using System.Numerics;

namespace Blockwright.Voxels.World;

/// <summary>
/// A double-precision world position or offset. The world can be far larger than a float keeps
/// exact, so voxel positions live in doubles and the engine's floats are taken relative to a pivot.
/// </summary>
public readonly record struct WorldVector(double X, double Y, double Z)
{
    public static readonly WorldVector Zero = new(0, 0, 0);

    public static WorldVector operator +(WorldVector a, WorldVector b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static WorldVector operator -(WorldVector a, WorldVector b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static WorldVector operator *(WorldVector a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public double Length => Math.Sqrt(X * X + Y * Y + Z * Z);

    public static double Distance(in WorldVector a, in WorldVector b) => (a - b).Length;

    public static WorldVector From(Vector3 v) => new(v.X, v.Y, v.Z);

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
}
