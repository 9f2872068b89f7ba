using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// For each face direction: the normal and two tangents with u × v = normal, so the corners
/// (−u−v, +u−v, +u+v, −u+v) run counter-clockwise seen from outside.
/// </summary>
internal static class FaceGeometry
{
    public static readonly VoxelCoord[] Normal = new VoxelCoord[6];
    public static readonly VoxelCoord[] U = new VoxelCoord[6];
    public static readonly VoxelCoord[] V = new VoxelCoord[6];
    public static readonly int[] CornerU = [-1, 1, 1, -1];
    public static readonly int[] CornerV = [-1, -1, 1, 1];

    static FaceGeometry()
    {
        var x = new VoxelCoord(1, 0, 0);
        var y = new VoxelCoord(0, 1, 0);
        var z = new VoxelCoord(0, 0, 1);
        Set(FaceDirection.East, y, z);
        Set(FaceDirection.West, z, y);
        Set(FaceDirection.Up, z, x);
        Set(FaceDirection.Down, x, z);
        Set(FaceDirection.North, x, y);
        Set(FaceDirection.South, y, x);
    }

    private static void Set(FaceDirection d, VoxelCoord u, VoxelCoord v)
    {
        Normal[(int)d] = FaceDirections.Offset(d);
        U[(int)d] = u;
        V[(int)d] = v;
    }
}
