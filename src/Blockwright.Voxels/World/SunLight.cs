namespace Blockwright.Voxels.World;

/// <summary>
/// Sunlight is not stored: it is what the column above lets through, 15 less the opacity of every
/// voxel on the way up to the top of the world.
/// </summary>
internal static class SunLight
{
    public const byte Full = 15;

    public static byte At(VoxelWorld world, Chunk chunk, int index)
    {
        var origin = chunk.Coord.Origin;
        int x = origin.X + VoxelIndex.X(index), z = origin.Z + VoxelIndex.Z(index);
        int light = Full;
        var opacity = world.Types.Opacity;
        for (int y = origin.Y + VoxelIndex.Y(index) + 1; y <= WorldExtent.MaxY && light > 0; y++)
            light -= opacity[world.ReadId(x, y, z, create: false)];
        return (byte)Math.Max(0, light);
    }
}
