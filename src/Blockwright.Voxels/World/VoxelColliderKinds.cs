namespace Blockwright.Voxels.World;

/// <summary>What a voxel is to rays and to movement; ray casts pick the kinds they stop at.</summary>
[Flags]
public enum VoxelColliderKinds
{
    None = 0,
    Solid = 1,
    Liquid = 2,
    Foliage = 4,

    Any = Solid | Liquid | Foliage,

    /// <summary>Grass and flowers: nothing is stopped by them and rays pass them unless they ask for them (a hit, the aim).</summary>
    Plant = 8,
}
