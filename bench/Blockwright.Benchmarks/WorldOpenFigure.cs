/*
 * Measures how long a heavily edited world takes to open and become ready. The first block creates
 * the file, fills it with edits and saves it, all untimed. Three runs then open that file afresh,
 * build a world on it and update it until IsReady, and the middle time is returned.
 */
using System.Diagnostics;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>
/// Milliseconds from opening a world file with 1,000 edited chunks around the spawn point to the end
/// of the world's initial waiting phase at view distance 8 (compare voxels.world_ready_vd8).
/// </summary>
public sealed class WorldOpenFigure : IQuickFigure
{
    public string Name => "world.open_1000_edited_chunks";

    public string Unit => "ms";

    public double Measure()
    {
        using var bench = new WorldBench();
        WorldVector spawn;
        using (var store = bench.Catalog.Create("Open", VoxelsBench.Seed))
        {
            using var world = new VoxelWorld(new VoxelWorldSettings { Seed = VoxelsBench.Seed, ViewDistance = 1 }, edits: store);
            spawn = SpawnSearch.Find(world);
            // Rounding down before the shift keeps negative positions in the right chunk: -0.5
            // becomes -1 and then chunk -1, where a plain cast would give chunk 0.
            int cx = (int)Math.Floor(spawn.X) >> 4, cz = (int)Math.Floor(spawn.Z) >> 4;
            int made = 0;
            // 1,000 chunks: the four layers around the surface of the 250 columns nearest the spawn.
            for (int r = 0; made < 1000; r++)
                for (int dx = -r; dx <= r && made < 1000; dx++)
                    for (int dz = -r; dz <= r && made < 1000; dz++)
                    {
                        // Only the edge of each square ring passes, so no column is edited twice.
                        // Rings 0 to 7 cover 15 × 15 = 225 columns, and the last 25 come from ring
                        // 8.
                        if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                        for (int y = 0; y < 4 && made < 1000; y++, made++) WorldBench.Edit(store, new ChunkCoord(cx + dx, y, cz + dz), made);
                    }
            store.Save(WorldBench.Player(spawn.X), []);
        }
        var times = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            long start = Stopwatch.GetTimestamp();
            using var store = bench.Catalog.Open("Open", 0);
            double opened = VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / 1000;
            // Declared after the store, the world is disposed before it at the end of each run, so
            // the store outlives the world that uses it.
            using var world = new VoxelWorld(new VoxelWorldSettings { Seed = store.Info.Seed, ViewDistance = 8 }, edits: store);
            double t = 0;
            while (!world.IsReady)
            {
                world.Update(spawn, t);
                t += 1 / 60.0;
            }
            times.Add(VoxelsBench.Microseconds(Stopwatch.GetTimestamp() - start) / 1000);
            if (run == 2) Console.Error.WriteLine($"  ({store.ChunkCount} edited chunks read in {opened:0.0} ms, {world.LoadedChunkCount} chunks loaded when ready)");
        }
        times.Sort();
        return times[1];
    }
}
