/*
 * Breaks a stone voxel in the far corner of each of 24 surface chunks and times only the
 * DamageVoxel calls. Best repeats the round and keeps the lowest mean per edit.
 */
using System.Diagnostics;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Microseconds from breaking a voxel on a chunk corner to the four touched meshes rebuilt.</summary>
public sealed class VoxelsEditRemeshFigure : IQuickFigure
{
    public string Name => "voxels.edit_remesh";

    public string Unit => "us";

    public double Measure()
    {
        using var world = VoxelsBench.ReadyWorld();
        var corners = VoxelsBench.SurfaceChunks(world, 24)
            .Select(c => c.Origin + new VoxelCoord(15, 15, 15))
            .ToList();
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        int rebuilt = 0;
        world.ChunkMeshChanged += _ => rebuilt++;
        return VoxelsBench.Best(() =>
        {
            long ticks = 0;
            foreach (var cell in corners)
            {
                world.SetVoxel(cell, stone, playSound: false);
                // Placing the stone may raise mesh events too, so the count restarts just before
                // the timed call.
                rebuilt = 0;
                long start = Stopwatch.GetTimestamp();
                world.DamageVoxel(cell, 1000);
                ticks += Stopwatch.GetTimestamp() - start;
                // The voxel at (15, 15, 15) touches its own chunk and one neighbour on each axis,
                // 1 + 3 = 4 meshes, and all must be rebuilt before DamageVoxel returns for the
                // time to include them.
                if (rebuilt != 4) throw new InvalidOperationException("expected 4 rebuilt meshes, got " + rebuilt);
            }
            return VoxelsBench.Microseconds(ticks) / corners.Count;
        });
    }
}
