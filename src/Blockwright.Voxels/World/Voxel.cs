namespace Blockwright.Voxels.World;

/// <summary>What the world holds in one cell, as read: the stored type and what follows from it.</summary>
public readonly record struct Voxel(
    VoxelType? Type,
    byte Opacity,
    bool HasContent,
    byte SunLight,
    byte TorchLight,
    byte WaterLevel,
    int HitPoints)
{
    public static readonly Voxel Empty = new(null, 0, false, 15, 0, 0, 0);
}
