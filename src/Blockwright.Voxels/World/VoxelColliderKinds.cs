namespace Blockwright.Voxels.World;

/// <summary>What a voxel is to rays and to movement; ray casts pick the kinds they stop at.</summary>
[Flags]
public enum VoxelColliderKinds
{
    None = 0,
    Solid = 1,
    Liquid = 2,
    Foliage = 4,

    /// <summary>Grass and flowers: nothing is stopped by them, but a hit or an aim finds them.</summary>
    Plant = 8,
    Any = Solid | Liquid | Foliage | Plant,
}
