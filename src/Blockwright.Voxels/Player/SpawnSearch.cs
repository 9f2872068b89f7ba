using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>Where a player first stands: dry land near the world origin, the same for the same seed.</summary>
public static class SpawnSearch
{
    /// <summary>A standing position (the feet) on dry land near the origin; above the sea when there is none.</summary>
    public static WorldVector Find(VoxelWorld world)
    {
        // Rings outwards from the origin, read from the terrain's own heights (no chunk is made).
        for (int r = 0; r < 512; r += 4)
        {
            for (int i = 0; i < Math.Max(1, r * 2); i++)
            {
                double a = i * Math.PI / Math.Max(1, r);
                int x = (int)Math.Round(r * Math.Cos(a)), z = (int)Math.Round(r * Math.Sin(a));
                int h = world.Terrain.SurfaceHeight(x, z);
                if (h >= 4 && h <= 30) return new WorldVector(x + 0.5, h + 1, z + 0.5);
            }
        }
        world.Log?.Warning("No dry land near the origin; spawning above the sea.");
        return new WorldVector(0.5, WorldExtent.SeaLevel + 2, 0.5);
    }
}
