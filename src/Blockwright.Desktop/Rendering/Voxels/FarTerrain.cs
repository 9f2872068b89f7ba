using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Which chunks are drawn from their far meshes: the columns more than the near radius from a
/// centre that follows the camera's column. The centre moves only once the camera is two columns
/// away from it, so a player pacing on a chunk border does not rebuild the regions on the line
/// back and forth; when it moves, only regions whose chunks change sides are rebuilt.
/// </summary>
internal sealed class FarTerrain
{
    private int centerX, centerZ, radius = int.MaxValue;
    private int oldX, oldZ, oldRadius = int.MaxValue;

    /// <summary>Follows the camera and the settings; true when some chunks may have changed sides.</summary>
    /// <param name="nearRadius">Columns drawn in full detail; at or past the view distance, all are.</param>
    public bool Follow(ChunkCoord camera, int nearRadius, int viewDistance)
    {
        int wanted = nearRadius >= viewDistance ? int.MaxValue : nearRadius;
        bool moved = Math.Max(Math.Abs(camera.X - centerX), Math.Abs(camera.Z - centerZ)) >= 2;
        if (!moved && wanted == radius) return false;
        (oldX, oldZ, oldRadius) = (centerX, centerZ, radius);
        if (moved || radius == int.MaxValue) (centerX, centerZ) = (camera.X, camera.Z);
        radius = wanted;
        return true;
    }

    /// <summary>Whether the chunk's column lies beyond the near radius.</summary>
    public bool DrawsFar(ChunkCoord chunk) => Beyond(chunk.X - centerX, chunk.Z - centerZ, radius);

    /// <summary>Whether any of a region's columns changed sides at the last <see cref="Follow"/> that moved.</summary>
    public bool Changed(ChunkRegion region)
    {
        for (int dz = 0; dz < ChunkRegion.Columns; dz++)
            for (int dx = 0; dx < ChunkRegion.Columns; dx++)
            {
                int x = region.X * ChunkRegion.Columns + dx, z = region.Z * ChunkRegion.Columns + dz;
                if (Beyond(x - centerX, z - centerZ, radius) != Beyond(x - oldX, z - oldZ, oldRadius)) return true;
            }
        return false;
    }

    private static bool Beyond(long dx, long dz, int radius) => radius != int.MaxValue && dx * dx + dz * dz > (long)radius * radius;
}
