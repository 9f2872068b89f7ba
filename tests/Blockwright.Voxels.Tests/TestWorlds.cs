using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

/// <summary>Small worlds that do their chunk work inside Update, so tests step them deterministically.</summary>
internal static class TestWorlds
{
    public static VoxelWorld Inline(int viewDistance = 2, int seed = 7, bool farMeshes = false) =>
        new(new VoxelWorldSettings { Seed = seed, ViewDistance = viewDistance, WorkerThreads = 0, FarMeshes = farMeshes });

    /// <summary>A world streamed around <paramref name="at"/> until its initial waiting phase is over.</summary>
    public static VoxelWorld Ready(WorldVector at, int viewDistance = 2, int seed = 7, bool farMeshes = false)
    {
        var world = Inline(viewDistance, seed, farMeshes);
        for (int frame = 0; frame < 20 && !world.IsReady; frame++) world.Update(at, frame / 60.0);
        Assert.True(world.IsReady);
        return world;
    }

    /// <summary>Empties a box of cells, so a test can build its own fixture in the air.</summary>
    public static void Clear(VoxelWorld world, VoxelCoord min, VoxelCoord max)
    {
        for (int y = min.Y; y <= max.Y; y++)
            for (int z = min.Z; z <= max.Z; z++)
                for (int x = min.X; x <= max.X; x++)
                    world.SetVoxel(new VoxelCoord(x, y, z), null, playSound: false, refresh: false);
        world.RefreshDirtyChunks();
    }
}
