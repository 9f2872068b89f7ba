namespace Blockwright.Voxels.World;

/// <summary>The six faces of a voxel: East = +X, West = −X, Up = +Y, Down = −Y, North = +Z, South = −Z.</summary>
public enum FaceDirection : byte
{
    East = 0,
    West = 1,
    Up = 2,
    Down = 3,
    North = 4,
    South = 5,
}
