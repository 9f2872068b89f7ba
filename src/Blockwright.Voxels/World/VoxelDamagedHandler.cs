namespace Blockwright.Voxels.World;

/// <summary>
/// Told about a voxel that a hit or an area damage is about to damage, before the damage is
/// applied; the handler may change the amount.
/// </summary>
public delegate void VoxelDamagedHandler(Chunk chunk, int voxelIndex, ref int damage);
