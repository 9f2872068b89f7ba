using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// Sits on the build camera's viewpoint and, when a build starts, moves it to where the camera can
/// see the model go up. The scene puts the viewpoint at a fixed offset from the player; in a forest
/// or among hills that spot often looks at leaves, so other spots around the model are tried too,
/// the nearest to the scene's own first, and the first with a clear line of sight to every block of
/// the model wins.
/// Worked out once per build, from the voxels as they are when it starts.
/// </summary>
public sealed class BuildViewpointPicker : Component
{
    // Leaves are see-through to the renderer but hide what is behind them all the same.
    private const VoxelColliderKinds ViewBlockers = VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage;

    // Turns about the model from the scene's own direction, nearest first.
    private static readonly float[] TurnsDegrees = [0, 45, -45, 90, -90, 135, -135, 180];

    // Distance (a share of the scene's) and extra height of the spots tried in each direction.
    private static readonly (float DistanceShare, float Raise)[] Spots = [(1f, 0f), (1f, 6f), (0.6f, 0f), (0.6f, 6f), (0.3f, 12f)];

    private (Vector3 Position, Quaternion Rotation)? scenePose;

    /// <summary>Moves the viewpoint for a build that is starting; the scene's own offset is where it begins.</summary>
    public void FrameBuild(ModelPlacement placement, VoxelWorld world)
    {
        // The scene's offset is taken afresh each build: the last choice was for another place.
        scenePose ??= (Transform.LocalPosition, Transform.LocalRotation);
        Transform.LocalPosition = scenePose.Value.Position;
        Transform.LocalRotation = scenePose.Value.Rotation;
        if (placement.TotalVoxels == 0) return;
        var preferred = world.Pivot.ToWorld(Transform.Position);
        var cells = placement.Steps.Select(step => step.Cell).ToHashSet();
        var (chosen, hidden) = Choose(world, cells, preferred);
        var position = world.Pivot.ToEngine(chosen);
        var centre = world.Pivot.ToEngine(Centre(placement.Min, placement.Max));
        Transform.Position = position;
        if (Vector3.DistanceSquared(centre, position) > 1e-6f)
            Transform.Rotation = Transform.LookRotation(centre - position, Vector3.UnitY);
        if (hidden > 0) Log.Info($"Build camera: no clear view of the build; {hidden} of its {cells.Count} blocks hidden.");
    }

    /// <summary>
    /// The camera position for a model that fills <paramref name="modelCells"/>: <paramref name="preferred"/>
    /// when it sees every cell of the model, else the first spot around the model that does, else
    /// the spot from which the fewest cells are hidden (their number is returned with it). Never a
    /// spot inside a block.
    /// </summary>
    public static (WorldVector Position, int HiddenCells) Choose(VoxelWorld world, IReadOnlyCollection<VoxelCoord> modelCells, WorldVector preferred)
    {
        if (modelCells.Count == 0) return (preferred, 0);
        var cells = modelCells as IReadOnlySet<VoxelCoord> ?? new HashSet<VoxelCoord>(modelCells);
        var min = new VoxelCoord(cells.Min(c => c.X), cells.Min(c => c.Y), cells.Min(c => c.Z));
        var max = new VoxelCoord(cells.Max(c => c.X), cells.Max(c => c.Y), cells.Max(c => c.Z));
        (WorldVector Position, int HiddenCells)? best = null;
        foreach (var spot in Candidates(min, max, preferred))
        {
            if (!IsFree(world, spot)) continue;
            int hidden = 0;
            foreach (var cell in cells)
            {
                if (!IsBlocked(world, spot, cell.Center, cells, min, max)) continue;
                hidden++;
                // No better than the best so far: the rest of this spot's lines cannot change that.
                if (best is { } sofar && hidden >= sofar.HiddenCells) break;
            }
            if (hidden == 0) return (spot, 0);
            if (best is null || hidden < best.Value.HiddenCells) best = (spot, hidden);
        }
        return best ?? (preferred, cells.Count);
    }

    private static WorldVector Centre(VoxelCoord min, VoxelCoord max) =>
        new((min.X + max.X + 1) * 0.5, (min.Y + max.Y + 1) * 0.5, (min.Z + max.Z + 1) * 0.5);

    // The preferred spot, then spots in rings about the model at the preferred distance and height
    // (within reason), higher and closer, all ordered by how far they are from the preferred one.
    private static IEnumerable<WorldVector> Candidates(VoxelCoord min, VoxelCoord max, WorldVector preferred)
    {
        var centre = Centre(min, max);
        var offset = preferred - centre;
        double flat = Math.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        double reach = Math.Clamp(flat, 8, 22);
        double height = Math.Clamp(offset.Y, 4, 14);
        double heading = flat > 1e-6 ? Math.Atan2(offset.Z, offset.X) : Math.PI / 2;
        var ring = new List<WorldVector>(TurnsDegrees.Length * Spots.Length);
        foreach (var turn in TurnsDegrees)
        {
            double angle = heading + turn * Math.PI / 180;
            foreach (var (share, raise) in Spots)
                ring.Add(centre + new WorldVector(Math.Cos(angle) * reach * share, height + raise, Math.Sin(angle) * reach * share));
        }
        return ring.OrderBy(spot => WorldVector.Distance(spot, preferred)).Prepend(preferred);
    }

    // Clear of every block by a little, so the camera's near plane does not cut into one either.
    private static bool IsFree(VoxelWorld world, WorldVector spot)
    {
        const double margin = 0.3;
        for (int corner = 0; corner < 8; corner++)
        {
            var probe = spot + new WorldVector(
                (corner & 1) == 0 ? -margin : margin,
                (corner & 2) == 0 ? -margin : margin,
                (corner & 4) == 0 ? -margin : margin);
            if (world.GetVoxelType(probe) is { Collider: not VoxelColliderKinds.None }) return false;
        }
        return true;
    }

    // A line is clear when the first thing on it is the model: a cell the model is about to fill
    // (whatever stands there now gives way to it), or nothing at all up to the target. So a block
    // behind the model's own walls counts as seen, and a tree standing inside the model's box,
    // between its walls or over its roof, hides it like any other.
    private static bool IsBlocked(VoxelWorld world, WorldVector from, WorldVector to, IReadOnlySet<VoxelCoord> cells, VoxelCoord min, VoxelCoord max)
    {
        var direction = to - from;
        double length = direction.Length;
        if (length < 1e-6) return false;
        var hit = world.RayCast(new WorldRay(from, direction.ToVector3()), (float)length, 0, ViewBlockers);
        if (!hit.Hit || cells.Contains(hit.Voxel)) return false;
        return !(FirstModelCellAlong(from, direction * (1 / length), hit.Distance, cells, min, max) < hit.Distance);
    }

    // How far along the ray the model's first cell lies, looking no further than the limit; a walk
    // in short steps through the model's box is plenty for a question asked a few hundred times a build.
    private static double FirstModelCellAlong(WorldVector from, WorldVector unit, double limit, IReadOnlySet<VoxelCoord> cells, VoxelCoord min, VoxelCoord max)
    {
        const double step = 0.1;
        var (enter, exit) = SpanInBox(from, unit, min, max);
        for (double t = Math.Max(0, enter); t <= Math.Min(exit, limit); t += step)
            if (cells.Contains(VoxelCoord.Containing(from + unit * t))) return t;
        return double.PositiveInfinity;
    }

    // Where the ray enters and leaves the box of cells min..max (enter > exit when it misses).
    private static (double Enter, double Exit) SpanInBox(WorldVector from, WorldVector unit, VoxelCoord min, VoxelCoord max)
    {
        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        Span<(double O, double D, int Lo, int Hi)> axes = [(from.X, unit.X, min.X, max.X + 1), (from.Y, unit.Y, min.Y, max.Y + 1), (from.Z, unit.Z, min.Z, max.Z + 1)];
        foreach (var (o, d, lo, hi) in axes)
        {
            if (Math.Abs(d) < 1e-12)
            {
                if (o < lo || o > hi) return (1, 0);
                continue;
            }
            double a = (lo - o) / d, b = (hi - o) / d;
            enter = Math.Max(enter, Math.Min(a, b));
            exit = Math.Min(exit, Math.Max(a, b));
        }
        return (enter, exit);
    }
}
