/*
 * Measures chunk generation, meshing, voxel lookups, ray casts and a voxel break against one ready
 * world that the global setup builds and the benchmarks share. Fixed seeds choose the chunks and
 * rays, so runs work on the same input. Where a method loops, OperationsPerInvoke must equal its
 * number of passes, because BenchmarkDotNet divides the time by it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>The voxel world's hot operations for the full BenchmarkDotNet run.</summary>
[MemoryDiagnoser]
public class VoxelsBenchmarks
{
    private VoxelWorld world = null!;
    private TerrainGenerator terrain = null!;
    private ChunkMesher mesher = null!;
    /// <summary>
    /// Filled anew by each MeshSurfaceChunk call; keeping the array here leaves its allocation out
    /// of the memory figures.
    /// </summary>
    private readonly ChunkSnapshot[] around = new ChunkSnapshot[27];
    private List<ChunkCoord> surface = null!;
    private List<Chunk> surfaceChunks = null!;
    private WorldRay[] rays = null!;
    private WorldVector centre;
    private VoxelCoord corner;
    private VoxelType stone = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = VoxelsBench.ReadyWorld();
        terrain = new TerrainGenerator(VoxelsBench.Seed, world.Types);
        mesher = new ChunkMesher(world.Types);
        surface = VoxelsBench.SurfaceChunks(world, 64);
        // Missing and uniform chunks are dropped, so this list can be shorter than surface;
        // MeshSurfaceChunk needs at least one entry.
        surfaceChunks = surface.Select(world.GetChunk).Where(c => c is { IsUniform: false }).Select(c => c!).ToList();
        centre = VoxelWorld.VoxelCenter(SpawnSearch.Find(world));
        var random = new Random(5);
        // Rays start up to 30 voxels from the spawn centre on each horizontal axis, at height
        // 52.5, and point nearly level with a slight rise.
        rays = Enumerable.Range(0, 256).Select(_ => new WorldRay(
            new WorldVector(centre.X + random.Next(-30, 30), 52.5, centre.Z + random.Next(-30, 30)),
            Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, 0.02f, (float)random.NextDouble() - 0.5f)))).ToArray();
        // Offset 15 is the last cell of a 16-voxel chunk on each axis, so the edited voxel borders
        // three neighbouring chunks.
        corner = surface[0].Origin + new VoxelCoord(15, 15, 15);
        stone = world.Types.Get(VoxelTypeNames.Stone);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(OperationsPerInvoke = 64)]
    public int GenerateSurfaceChunk()
    {
        int n = 0;
        foreach (var c in surface) n += terrain.GenerateChunk(c).IsUniform ? 0 : 1;
        return n;
    }

    [Benchmark]
    public int MeshSurfaceChunk()
    {
        var chunk = surfaceChunks[0];
        world.GatherAround(chunk, around, share: false);
        return mesher.Build(around).FaceCount;
    }

    /// <summary>
    /// Both horizontal loops run from -80 to 80, 161 values each, and the vertical one from -5 to
    /// 40, 46 values; change the bounds and this product together.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 161 * 161 * 46)]
    public int ColumnScan()
    {
        int found = 0;
        for (int x = -80; x <= 80; x++)
            for (int z = -80; z <= 80; z++)
                for (int y = -5; y <= 40; y++)
                    if (world.GetVoxelType(new WorldVector(centre.X + x, centre.Y + y, centre.Z + z), createChunk: true) is not null) found++;
        return found;
    }

    [Benchmark(OperationsPerInvoke = 256)]
    public int RayCast8()
    {
        int hits = 0;
        foreach (var ray in rays)
            if (world.RayCast(ray, 8).Hit) hits++;
        return hits;
    }

    [Benchmark]
    public HitOutcome BreakCornerVoxel()
    {
        // Puts the stone back first, so that each invocation has a voxel to break; this placement
        // is part of the measured time.
        world.SetVoxel(corner, stone, playSound: false, refresh: false);
        return world.DamageVoxel(corner, 1000).Outcome;
    }
}
