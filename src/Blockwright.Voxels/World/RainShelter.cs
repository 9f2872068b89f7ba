namespace Blockwright.Voxels.World;

/// <summary>Where rain stops: on the first thing of any kind above (a roof, a leaf, a flower), looked for from a height down.</summary>
public static class RainShelter
{
    /// <summary>
    /// The lowest height rain reaches in the column at (x, z), falling from <paramref name="fromY"/>:
    /// just above the first voxel it meets, or the bottom of the world when it meets none (or the
    /// column is not loaded).
    /// </summary>
    public static int RainFloor(VoxelWorld world, int x, int z, int fromY)
    {
        for (int y = Math.Min(fromY, WorldExtent.MaxY); y >= WorldExtent.MinY; y--)
            if (world.GetVoxelType(new VoxelCoord(x, y, z)) is not null) return y + 1;
        return WorldExtent.MinY;
    }

    /// <summary>Something is overhead: rain falling on this spot would not reach it.</summary>
    public static bool IsSheltered(VoxelWorld world, in WorldVector at) =>
        RainFloor(world, (int)Math.Floor(at.X), (int)Math.Floor(at.Z), WorldExtent.MaxY) > at.Y;
}
