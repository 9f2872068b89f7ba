namespace Blockwright.Voxels.World;

/// <summary>
/// Index arithmetic inside a 16 × 16 × 16 chunk. The index is x + z·16 + y·256, so one
/// horizontal slice is contiguous and a column step is a stride of 256.
/// </summary>
public static class VoxelIndex
{
    public const int Size = 16;
    public const int Shift = 4;
    public const int Mask = Size - 1;
    public const int Count = Size * Size * Size;
    public const int StrideZ = Size;
    public const int StrideY = Size * Size;

    public static int Of(int x, int y, int z) => x + (z << 4) + (y << 8);

    public static int X(int index) => index & Mask;

    public static int Z(int index) => (index >> 4) & Mask;

    public static int Y(int index) => index >> 8;

    public static bool IsValid(int index) => (uint)index < Count;

    /// <summary>True when the voxel touches the chunk face facing <paramref name="direction"/>.</summary>
    public static bool IsOnFace(int index, FaceDirection direction) => direction switch
    {
        FaceDirection.East => X(index) == Mask,
        FaceDirection.West => X(index) == 0,
        FaceDirection.Up => Y(index) == Mask,
        FaceDirection.Down => Y(index) == 0,
        FaceDirection.North => Z(index) == Mask,
        _ => Z(index) == 0,
    };
}
