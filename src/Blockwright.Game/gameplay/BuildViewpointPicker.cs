using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// Sits on the build camera's viewpoint and, when a build starts, moves it to where the camera can
/// see the model go up. The scene puts the viewpoint at a fixed offset from the player; in a forest
/// or among hills that spot often looks at leaves, so other spots around the model are tried too,
/// the nearest to the scene's own first, and the first with clear lines of sight to the model wins.
/// Worked out once per build, from the voxels as they are when it starts.
/// </summary>
public sealed class BuildViewpointPicker : Component
{
    /// <summary>The number of lines of sight checked for each spot.</summary>
    public const int SightLines = 9;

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
        var preferred = world.Pivot.ToWorld(Transform.Position);
        var (chosen, blocked) = Choose(world, placement.Min, placement.Max, preferred);
        var position = world.Pivot.ToEngine(chosen);
        var centre = world.Pivot.ToEngine(Centre(placement.Min, placement.Max));
        Transform.Position = position;
        if (Vector3.DistanceSquared(centre, position) > 1e-6f)
            Transform.Rotation = Transform.LookRotation(centre - position, Vector3.UnitY);
        if (blocked > 0) Log.Info($"Build camera: no clear view of the build; {blocked} of {SightLines} lines of sight blocked.");
    }

    /// <summary>
    /// The camera position for a model filling the cells <paramref name="min"/>..<paramref name="max"/>:
    /// <paramref name="preferred"/> when it sees the model, else the first spot around the model that
    /// does, else the spot with the fewest blocked lines of sight. Never a spot inside a block.
    /// </summary>
    public static (WorldVector Position, int BlockedLines) Choose(VoxelWorld world, VoxelCoord min, VoxelCoord max, WorldVector preferred)
    {
        var targets = SightTargets(min, max);
        (WorldVector Position, int BlockedLines)? best = null;
        foreach (var spot in Candidates(min, max, preferred))
        {
            if (!IsFree(world, spot)) continue;
            int blocked = 0;
            foreach (var target in targets)
                if (IsBlocked(world, spot, target, min, max)) blocked++;
            if (blocked == 0) return (spot, 0);
            if (best is null || blocked < best.Value.BlockedLines) best = (spot, blocked);
        }
        return best ?? (preferred, SightLines);
    }

    private static WorldVector Centre(VoxelCoord min, VoxelCoord max) =>
        new((min.X + max.X + 1) * 0.5, (min.Y + max.Y + 1) * 0.5, (min.Z + max.Z + 1) * 0.5);

    // The middle of the model and the eight corners of its box: if these show, so do the walls
    // rising between them. Cell centres, so each target lies inside the box.
    private static WorldVector[] SightTargets(VoxelCoord min, VoxelCoord max)
    {
        var targets = new WorldVector[SightLines];
        targets[0] = Centre(min, max);
        for (int corner = 0; corner < 8; corner++)
            targets[corner + 1] = new WorldVector(
                ((corner & 1) == 0 ? min.X : max.X) + 0.5,
                ((corner & 2) == 0 ? min.Y : max.Y) + 0.5,
                ((corner & 4) == 0 ? min.Z : max.Z) + 0.5);
        return targets;
    }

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

    // A line is clear when nothing stands on it before it reaches the model's own box: what is
    // inside the box is the build site, which the model is about to take over or stand among.
    private static bool IsBlocked(VoxelWorld world, WorldVector from, WorldVector to, VoxelCoord min, VoxelCoord max)
    {
        var direction = to - from;
        double length = direction.Length;
        if (length < 1e-6) return false;
        var hit = world.RayCast(new WorldRay(from, direction.ToVector3()), (float)length, 0, ViewBlockers);
        if (!hit.Hit) return false;
        var cell = hit.Voxel;
        bool inside = cell.X >= min.X && cell.X <= max.X && cell.Y >= min.Y && cell.Y <= max.Y && cell.Z >= min.Z && cell.Z <= max.Z;
        return !inside;
    }
}
