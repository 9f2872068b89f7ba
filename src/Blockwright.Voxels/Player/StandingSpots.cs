using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// Where a player can stand: feet in a free cell with a free cell above for the head and solid ground
/// under. Finds open ground for a first spawn (nothing at all over it: no leaves, no water) and the
/// nearest such spot for a player something was built around.
/// </summary>
public static class StandingSpots
{
    /// <summary>Feet in the cell, head in the one above, both free of solid blocks, on solid ground.</summary>
    public static bool CanStand(VoxelWorld world, int x, int y, int z) =>
        !VoxelBody.IsSolid(world, x, y, z) && !VoxelBody.IsSolid(world, x, y + 1, z)
        && world.GetVoxelType(new VoxelCoord(x, y - 1, z)) is { IsSolid: true };

    /// <summary>
    /// Open ground for a first spawn (feet position): searched in rings out from the origin, starting
    /// on each ring at an angle taken from the seed, on dry land no higher than the hills; null when
    /// none is near.
    /// </summary>
    public static WorldVector? OpenGroundNear(VoxelWorld world, int maxRadius = 256)
    {
        double start = (uint)world.Settings.Seed * 2.399963 % (2 * Math.PI);
        for (int r = 0; r <= maxRadius; r += 2)
        {
            int points = Math.Max(1, r * 2);
            for (int i = 0; i < points; i++)
            {
                double a = start + i * 2 * Math.PI / points;
                int x = (int)Math.Round(r * Math.Cos(a)), z = (int)Math.Round(r * Math.Sin(a));
                int h = world.Terrain.SurfaceHeight(x, z);
                if (h <= WorldExtent.SeaLevel || h > 30) continue;
                if (IsOpenGround(world, x, h, z)) return new WorldVector(x + 0.5, h + 1, z + 0.5);
            }
        }
        return null;
    }

    /// <summary>
    /// Solid, dry ground at <paramref name="groundY"/> with nothing (not a leaf, not water; grass and
    /// flowers are no matter) in the cells above it and its eight neighbours for <paramref name="headroom"/> cells.
    /// </summary>
    public static bool IsOpenGround(VoxelWorld world, int x, int groundY, int z, int headroom = 10)
    {
        if (world.GetVoxelType(new VoxelCoord(x, groundY, z), createChunk: true) is not { IsSolid: true }) return false;
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        for (int dy = 1; dy <= headroom; dy++)
        {
            if (world.GetVoxelType(new VoxelCoord(x + dx, groundY + dy, z + dz), createChunk: true) is { IsPlant: false }) return false;
        }
        return true;
    }

    /// <summary>
    /// The standing spot (feet position) nearest the cell <paramref name="from"/>, at most
    /// <paramref name="radius"/> cells away, whose column lies outside <paramref name="avoid"/> when
    /// one is given (a model built around the player: stand beside it, not inside or on it).
    /// </summary>
    public static WorldVector? Nearest(VoxelWorld world, VoxelCoord from, int radius, (VoxelCoord Min, VoxelCoord Max)? avoid = null)
    {
        const int Rise = 6;
        VoxelCoord? best = null;
        int bestDistance = int.MaxValue;
        for (int r = 0; r <= radius; r++)
        {
            // Everything on a ring r cells out is at least r away: stop once a nearer spot is known.
            if (r * r > bestDistance) break;
            for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                int x = from.X + dx, z = from.Z + dz;
                if (avoid is var (min, max) && x >= min.X && x <= max.X && z >= min.Z && z <= max.Z) continue;
                for (int dy = -Rise; dy <= Rise; dy++)
                {
                    int distance = dx * dx + dz * dz + dy * dy;
                    if (distance >= bestDistance || !CanStand(world, x, from.Y + dy, z)) continue;
                    best = new VoxelCoord(x, from.Y + dy, z);
                    bestDistance = distance;
                }
            }
        }
        return best is { } cell ? new WorldVector(cell.X + 0.5, cell.Y, cell.Z + 0.5) : null;
    }
}
