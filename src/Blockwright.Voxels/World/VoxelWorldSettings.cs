namespace Blockwright.Voxels.World;

/// <summary>Tuning of a voxel world, handed in when it is made.</summary>
public sealed class VoxelWorldSettings
{
    /// <summary>The same seed gives the same terrain.</summary>
    public int Seed { get; init; } = 20240611;

    /// <summary>The kind of land the seed grows.</summary>
    public Terrain.WorldBiome Biome { get; init; }

    /// <summary>Horizontal radius, in chunks, of the columns that are meshed around the player.</summary>
    public int ViewDistance { get; init; } = 8;

    /// <summary>How leaves are built at the start (<see cref="VoxelWorld.Leaves"/> changes it later).</summary>
    public Meshing.LeafStyle Leaves { get; init; }

    /// <summary>Whether streaming builds far meshes from the start (<see cref="VoxelWorld.BuildsFarMeshes"/> changes it later).</summary>
    public bool FarMeshes { get; init; }

    /// <summary>
    /// Threads that generate and mesh chunks; 0 runs that work inside <see cref="VoxelWorld.Update(in WorldVector, double)"/>.
    /// Half the cores by default: the main thread, the renderer and the runtime's own threads must
    /// never wait for a core, or a frame stalls for a whole scheduler time slice.
    /// </summary>
    public int WorkerThreads { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>Meshes handed to the renderer per frame once the world is ready.</summary>
    public int MaxMeshInstallsPerFrame { get; init; } = 24;

    /// <summary>Main-thread milliseconds per frame for installing chunks once the world is ready.</summary>
    public double InstallBudgetMilliseconds { get; init; } = 1.5;

    /// <summary>Reach of a ray cast asked for with a maximum distance of 0.</summary>
    public float DefaultReach { get; init; } = 8f;

    /// <summary>The player's hit actions per second while the hit control is held.</summary>
    public float HitsPerSecond { get; init; } = 4f;

    /// <summary>Hit points one hit takes from a voxel.</summary>
    public int HitDamage { get; init; } = 1;

    /// <summary>Physics layer of the voxel terrain (0..31); a ray cast whose mask leaves it out hits nothing.</summary>
    public int TerrainLayer { get; init; }

    /// <summary>Shown on the status line when the initial waiting phase ends; empty for none.</summary>
    public string WelcomeMessage { get; init; } = "";
}
