/*
 * Walks a ray through the voxel grid until a cell passes the opacity and collider filters or the
 * distance runs out. Cast normalises the direction, works out per axis the distance to the next
 * cell boundary, then repeatedly tests the current cell and crosses the nearest boundary.
 */
using System.Numerics;

namespace Blockwright.Voxels.World;

/// <summary>
/// Exact voxel traversal: steps from cell to cell at each boundary crossing along the ray, so no
/// cell is skipped and the face of entry gives the normal.
/// </summary>
internal static class VoxelRaycaster
{
    public static VoxelRayHit Cast(VoxelWorld world, in WorldRay ray, double maxDistance, byte minOpacity, VoxelColliderKinds kinds, bool createChunks)
    {
        var dir = ray.Direction;
        double dx = dir.X, dy = dir.Y, dz = dir.Z;
        double len = Math.Sqrt(dx * dx + dy * dy + dz * dz);
        // The negated comparisons also reject NaN, which a plain "less than" test would let
        // through.
        if (!(len > 1e-12) || !(maxDistance > 0)) return VoxelRayHit.Miss;
        dx /= len;
        dy /= len;
        dz /= len;
        double ox = ray.Origin.X, oy = ray.Origin.Y, oz = ray.Origin.Z;
        int x = (int)Math.Floor(ox), y = (int)Math.Floor(oy), z = (int)Math.Floor(oz);
        int sx = Math.Sign(dx), sy = Math.Sign(dy), sz = Math.Sign(dz);
        // Ray length between two boundaries of an axis; infinity keeps an axis without movement
        // from being chosen below.
        double tdx = sx != 0 ? 1 / Math.Abs(dx) : double.PositiveInfinity;
        double tdy = sy != 0 ? 1 / Math.Abs(dy) : double.PositiveInfinity;
        double tdz = sz != 0 ? 1 / Math.Abs(dz) : double.PositiveInfinity;
        // Distance to the first boundary: with ox = 2.25 and dx = 0.5, tdx is 2 and tx is (3 -
        // 2.25) * 2 = 1.5.
        double tx = sx > 0 ? (x + 1 - ox) * tdx : sx < 0 ? (ox - x) * tdx : double.PositiveInfinity;
        double ty = sy > 0 ? (y + 1 - oy) * tdy : sy < 0 ? (oy - y) * tdy : double.PositiveInfinity;
        double tz = sz > 0 ? (z + 1 - oz) * tdz : sz < 0 ? (oz - z) * tdz : double.PositiveInfinity;
        var opacity = world.Types.Opacity;
        var colliders = world.Types.Colliders;
        double t = 0;
        // The starting cell is tested before any step, so a hit there has distance 0 and a zero
        // normal.
        int nx = 0, ny = 0, nz = 0;
        while (true)
        {
            byte id = world.ReadId(x, y, z, createChunks);
            if (id != 0 && opacity[id] >= minOpacity && (colliders[id] & kinds) != 0)
            {
                var point = new WorldVector(ox + dx * t, oy + dy * t, oz + dz * t);
                return new VoxelRayHit(true, new VoxelCoord(x, y, z), new Vector3(nx, ny, nz), t, point, world.Types[id]);
            }
            if (tx <= ty && tx <= tz)
            {
                t = tx;
                tx += tdx;
                x += sx;
                // The face entered looks back against the step, hence the negated sign.
                nx = -sx; ny = 0; nz = 0;
            }
            else if (ty <= tz)
            {
                t = ty;
                ty += tdy;
                y += sy;
                nx = 0; ny = -sy; nz = 0;
            }
            else
            {
                t = tz;
                tz += tdz;
                z += sz;
                nx = 0; ny = 0; nz = -sz;
            }
            // Checked after the step, so a cell entered at exactly maxDistance still counts. Only
            // this ends a ray that meets nothing, so maxDistance must be finite.
            if (t > maxDistance) return VoxelRayHit.Miss;
        }
    }
}
