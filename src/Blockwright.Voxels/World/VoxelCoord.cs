namespace Blockwright.Voxels.World;

/// <summary>Integer coordinates of one voxel cell in the world (the cell spans [X, X+1) and so on).</summary>
public readonly record struct VoxelCoord(int X, int Y, int Z)
{
    public static VoxelCoord operator +(VoxelCoord a, VoxelCoord b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static VoxelCoord operator -(VoxelCoord a, VoxelCoord b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public ChunkCoord Chunk => new(X >> VoxelIndex.Shift, Y >> VoxelIndex.Shift, Z >> VoxelIndex.Shift);

    public int IndexInChunk => VoxelIndex.Of(X & VoxelIndex.Mask, Y & VoxelIndex.Mask, Z & VoxelIndex.Mask);

    /// <summary>The cell centre in world coordinates.</summary>
    public WorldVector Center => new(X + 0.5, Y + 0.5, Z + 0.5);

    /// <summary>The cell containing a world position (floor on every axis, so −0.2 is in cell −1).</summary>
    public static VoxelCoord Containing(in WorldVector p) => new(Floor(p.X), Floor(p.Y), Floor(p.Z));

    /// <summary>
    /// The cell coordinate along one axis. World positions stay far inside the int range, so the
    /// conversion skips the saturation checks (it sits in the hot path of every voxel read).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int Floor(double v) => double.ConvertToIntegerNative<int>(Math.Floor(v));

    // The generated text would print Chunk, whose Origin prints a VoxelCoord again, without end.
    public override string ToString() => $"({X}, {Y}, {Z})";
}
