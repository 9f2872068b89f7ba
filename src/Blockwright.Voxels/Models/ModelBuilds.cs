using System.Globalization;
using System.Runtime.CompilerServices;
using Blockwright.Engine.App;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Models;

/// <summary>
/// The models going up in a world: each starts where it is placed (set onto the ground if asked, turned
/// by quarter turns), advances with the world's time and is let go when its last voxel is in.
/// </summary>
public sealed class ModelBuilds
{
    private readonly VoxelWorld world;
    private readonly GameLog? log;
    private readonly List<ModelPlacement> placements = new();

    internal ModelBuilds(VoxelWorld world, GameLog? log)
    {
        this.world = world;
        this.log = log;
    }

    public IReadOnlyList<ModelPlacement> Active => placements;

    /// <summary>A model's last voxel is in (at once for a build without duration).</summary>
    public event Action<ModelPlacement>? Completed;

    /// <summary>
    /// Starts building a model at a position over <paramref name="buildDuration"/> seconds (at once
    /// when 0 or less), turned by a multiple of 90 degrees, optionally set onto the ground; the
    /// callback runs when the last voxel is in.
    /// </summary>
    public ModelPlacement Place(
        in WorldVector position,
        ModelDefinition model,
        float buildDuration,
        float rotationDegrees,
        float colourBrightness,
        bool fitToTerrain,
        Action<ModelPlacement>? onComplete,
        PlacementSource source = PlacementSource.Caller)
    {
        int quarter = (int)Math.Round(rotationDegrees / 90.0);
        if (Math.Abs(rotationDegrees - quarter * 90.0) > 0.01)
            log?.Warning("Model rotation " + rotationDegrees.ToString(CultureInfo.InvariantCulture) + " is not a multiple of 90; using " + quarter * 90 + ".");
        quarter = ((quarter % 4) + 4) % 4;
        var origin = VoxelCoord.Containing(position);
        if (fitToTerrain)
        {
            int? ground = world.GroundBelow(origin.X, origin.Z, origin.Y + 8, createChunks: true);
            if (ground is int g && g >= origin.Y - 24) origin = origin with { Y = g + 1 };
        }
        var placement = new ModelPlacement(world, origin, model, buildDuration, quarter * 90, colourBrightness, fitToTerrain, onComplete, source, world.Time);
        placements.Add(placement);
        world.Hooks.ModelPlacementStarted(placement);
        if (buildDuration <= 0) placement.Advance(0);
        if (placement.IsComplete)
        {
            placements.Remove(placement);
            Completed?.Invoke(placement);
        }
        return placement;
    }

    /// <summary>
    /// Carries on a build saved with the world: the plan it started with, the voxels it had placed
    /// left as they are, and its clock set back by the time it had already run. The build-started
    /// hook is not run again: the build is not new.
    /// </summary>
    public ModelPlacement Resume(
        ModelDefinition model,
        VoxelCoord origin,
        int rotationDegrees,
        float buildDuration,
        float colourBrightness,
        bool fitToTerrain,
        PlacementSource source,
        double elapsedSeconds,
        (VoxelCoord Cell, VoxelType Type)[] plan,
        int placedVoxels)
    {
        var placement = new ModelPlacement(world, origin, model, buildDuration, rotationDegrees, colourBrightness, fitToTerrain, null, source, world.Time - elapsedSeconds, plan, placedVoxels);
        placements.Add(placement);
        return placement;
    }

    /// <summary>Moves every build on to the world's time; the finished ones are announced and let go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(double time)
    {
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            bool wasComplete = p.IsComplete;
            p.Advance(time - p.StartTime);
            if (!wasComplete && p.IsComplete) Completed?.Invoke(p);
        }
        placements.RemoveAll(p => p.IsComplete);
    }
}
