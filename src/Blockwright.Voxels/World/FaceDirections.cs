/*
 * Turns a face direction into the step to the neighbouring cell, the same step as a float normal,
 * or the facing side. Normal is derived from Offset, so the two cannot disagree, while Opposite
 * relies on the enum's numeric values.
 */
using System.Numerics;

namespace Blockwright.Voxels.World;

/// <summary>Unit offsets and normals of the six <see cref="FaceDirection"/> values.</summary>
public static class FaceDirections
{
    public static readonly FaceDirection[] All =
    [
        FaceDirection.East, FaceDirection.West, FaceDirection.Up,
        FaceDirection.Down, FaceDirection.North, FaceDirection.South,
    ];

    public static VoxelCoord Offset(FaceDirection direction) => direction switch
    {
        FaceDirection.East => new VoxelCoord(1, 0, 0),
        FaceDirection.West => new VoxelCoord(-1, 0, 0),
        FaceDirection.Up => new VoxelCoord(0, 1, 0),
        FaceDirection.Down => new VoxelCoord(0, -1, 0),
        FaceDirection.North => new VoxelCoord(0, 0, 1),
        _ => new VoxelCoord(0, 0, -1),
    };

    public static Vector3 Normal(FaceDirection direction)
    {
        var o = Offset(direction);
        return new Vector3(o.X, o.Y, o.Z);
    }

    /// <summary>
    /// Facing sides are numbered in pairs (0/1, 2/3, 4/5), so flipping the lowest bit swaps them:
    /// Up 2 becomes Down 3. Renumbering the enum would break this.
    /// </summary>
    public static FaceDirection Opposite(FaceDirection direction) => (FaceDirection)((int)direction ^ 1);
}
