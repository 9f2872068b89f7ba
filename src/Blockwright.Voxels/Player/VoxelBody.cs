using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// An upright box that moves through the voxel world without entering solid voxels. A move is cut
/// into steps shorter than half a voxel and each step is swept one axis at a time (height first),
/// so the box slides along walls and no single long move can carry it through a thin floor.
/// Cells of chunks that are not loaded count as solid: the edge of the loaded world holds.
/// </summary>
public sealed class VoxelBody
{
    // Touching faces are not overlaps: ranges are taken this far inside the box.
    private const double Skin = 1e-3;
    private const double MaxStep = 0.4;

    public VoxelBody(double width = 0.6, double height = 1.8)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Centre of the bottom face (the feet), in world coordinates.</summary>
    public WorldVector Position { get; set; }

    public double Width { get; }

    public double Height { get; }

    /// <summary>The last move was stopped on its way down.</summary>
    public bool OnGround { get; private set; }

    /// <summary>Which axes the last move was stopped on.</summary>
    public bool BlockedX { get; private set; }

    public bool BlockedY { get; private set; }

    public bool BlockedZ { get; private set; }

    /// <summary>Moves by up to <paramref name="delta"/>, stopping at solid voxels; returns the distance actually moved.</summary>
    public WorldVector Move(VoxelWorld world, WorldVector delta)
    {
        BlockedX = BlockedY = BlockedZ = false;
        OnGround = false;
        double longest = Math.Max(Math.Abs(delta.X), Math.Max(Math.Abs(delta.Y), Math.Abs(delta.Z)));
        if (!double.IsFinite(longest)) return WorldVector.Zero;
        int steps = Math.Max(1, (int)Math.Ceiling(longest / MaxStep));
        var step = delta * (1.0 / steps);
        var start = Position;
        for (int i = 0; i < steps; i++)
        {
            if (!BlockedY && step.Y != 0)
            {
                double dy = Sweep(world, 1, step.Y);
                if (dy != step.Y)
                {
                    BlockedY = true;
                    if (step.Y < 0) OnGround = true;
                }
                Position = Position with { Y = Position.Y + dy };
            }
            if (!BlockedX && step.X != 0)
            {
                double dx = Sweep(world, 0, step.X);
                if (dx != step.X) BlockedX = true;
                Position = Position with { X = Position.X + dx };
            }
            if (!BlockedZ && step.Z != 0)
            {
                double dz = Sweep(world, 2, step.Z);
                if (dz != step.Z) BlockedZ = true;
                Position = Position with { Z = Position.Z + dz };
            }
        }
        return Position - start;
    }

    /// <summary>Whether the box, where it stands, shares space with a solid voxel.</summary>
    public bool OverlapsSolid(VoxelWorld world)
    {
        Bounds(out var min, out var max);
        return AnyIn(world, Lo(min.X), Hi(max.X), Lo(min.Y), Hi(max.Y), Lo(min.Z), Hi(max.Z), liquid: false);
    }

    /// <summary>Whether the lower half of the box is in water.</summary>
    public bool InLiquid(VoxelWorld world)
    {
        Bounds(out var min, out var max);
        double waist = min.Y + Height * 0.4;
        return AnyIn(world, Lo(min.X), Hi(max.X), Lo(min.Y), Hi(waist), Lo(min.Z), Hi(max.Z), liquid: true);
    }

    /// <summary>Whether the box, standing where it is, would share space with the cell.</summary>
    public bool Overlaps(VoxelCoord cell)
    {
        Bounds(out var min, out var max);
        return cell.X >= Lo(min.X) && cell.X <= Hi(max.X)
            && cell.Y >= Lo(min.Y) && cell.Y <= Hi(max.Y)
            && cell.Z >= Lo(min.Z) && cell.Z <= Hi(max.Z);
    }

    /// <summary>Whether the box, standing where it is, shares space with the box of cells from min to max.</summary>
    public bool Overlaps(VoxelCoord min, VoxelCoord max)
    {
        Bounds(out var lo, out var hi);
        return Lo(lo.X) <= max.X && Hi(hi.X) >= min.X && Lo(lo.Y) <= max.Y && Hi(hi.Y) >= min.Y && Lo(lo.Z) <= max.Z && Hi(hi.Z) >= min.Z;
    }

    /// <summary>True for a cell the body cannot enter.</summary>
    public static bool IsSolid(VoxelWorld world, int x, int y, int z)
    {
        if (y < WorldExtent.MinY) return true;
        if (y > WorldExtent.MaxY) return false;
        var chunk = world.GetChunk(new ChunkCoord(x >> VoxelIndex.Shift, y >> VoxelIndex.Shift, z >> VoxelIndex.Shift));
        if (chunk is null) return true;
        var type = world.Types[chunk.GetTypeId(VoxelIndex.Of(x & VoxelIndex.Mask, y & VoxelIndex.Mask, z & VoxelIndex.Mask))];
        return type is { IsSolid: true };
    }

    // How far the box can go along one axis (0 = x, 1 = y, 2 = z), up to d: it stops flush against
    // the first layer of cells in its way that holds a solid voxel.
    private double Sweep(VoxelWorld world, int axis, double d)
    {
        Bounds(out var min, out var max);
        double lo = Axis(min, axis), hi = Axis(max, axis);
        if (d > 0)
        {
            // Cells the box is already in by less than the skin are ignored; any cell the move enters counts.
            int first = VoxelCoord.Floor(hi - Skin) + 1, last = (int)Math.Ceiling(hi + d) - 1;
            for (int c = first; c <= last; c++)
            {
                if (SlabBlocked(world, axis, c, min, max)) return Math.Max(0, c - hi);
            }
        }
        else
        {
            int first = VoxelCoord.Floor(lo + Skin) - 1, last = VoxelCoord.Floor(lo + d);
            for (int c = first; c >= last; c--)
            {
                if (SlabBlocked(world, axis, c, min, max)) return Math.Min(0, c + 1 - lo);
            }
        }
        return d;
    }

    // The layer of cells at coordinate c along the axis, across the box's extent on the other two.
    private static bool SlabBlocked(VoxelWorld world, int axis, int c, in WorldVector min, in WorldVector max) => axis switch
    {
        0 => AnyIn(world, c, c, Lo(min.Y), Hi(max.Y), Lo(min.Z), Hi(max.Z), liquid: false),
        1 => AnyIn(world, Lo(min.X), Hi(max.X), c, c, Lo(min.Z), Hi(max.Z), liquid: false),
        _ => AnyIn(world, Lo(min.X), Hi(max.X), Lo(min.Y), Hi(max.Y), c, c, liquid: false),
    };

    private static bool AnyIn(VoxelWorld world, int x0, int x1, int y0, int y1, int z0, int z1, bool liquid)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    if (liquid ? world.GetVoxelType(new VoxelCoord(x, y, z)) is { IsLiquid: true } : IsSolid(world, x, y, z)) return true;
                }
            }
        }
        return false;
    }

    private void Bounds(out WorldVector min, out WorldVector max)
    {
        double h = Width / 2;
        var p = Position;
        min = new WorldVector(p.X - h, p.Y, p.Z - h);
        max = new WorldVector(p.X + h, p.Y + Height, p.Z + h);
    }

    private static double Axis(in WorldVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static int Lo(double v) => VoxelCoord.Floor(v + Skin);

    private static int Hi(double v) => VoxelCoord.Floor(v - Skin);
}
