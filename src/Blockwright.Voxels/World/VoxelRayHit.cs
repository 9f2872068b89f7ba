using System.Numerics;

namespace Blockwright.Voxels.World;

/// <summary>The answer of a world ray cast: the first voxel met, the face it was entered by, and where.</summary>
public readonly record struct VoxelRayHit(
    bool Hit,
    VoxelCoord Voxel,
    Vector3 Normal,
    double Distance,
    WorldVector Point,
    VoxelType? Type)
{
    public static readonly VoxelRayHit Miss = new(false, default, Vector3.Zero, 0, default, null);

    /// <summary>Centre of the hit voxel.</summary>
    public WorldVector VoxelCenter => Voxel.Center;

    /// <summary>The face normal as a world vector, for offsetting world positions.</summary>
    public WorldVector NormalVector => new(Normal.X, Normal.Y, Normal.Z);
}
