using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Models;

/// <summary>
/// A model being built in the world over its build duration, bottom layer first so the player
/// sees it grow. Driven by the seconds since it started: voxel k of n is placed once k/n of the
/// duration has passed, and the completion callback runs once, when the full duration has.
/// </summary>
public sealed class ModelPlacement
{
    private readonly VoxelWorld world;
    private readonly (VoxelCoord Cell, VoxelType Type)[] steps;
    private readonly Action<ModelPlacement>? onComplete;

    internal ModelPlacement(
        VoxelWorld world,
        VoxelCoord origin,
        ModelDefinition model,
        float buildDuration,
        int rotationDegrees,
        float colourBrightness,
        bool fitToTerrain,
        Action<ModelPlacement>? onComplete,
        PlacementSource source,
        double startTime,
        (VoxelCoord Cell, VoxelType Type)[]? plan = null,
        int placedVoxels = 0)
    {
        this.world = world;
        this.onComplete = onComplete;
        Model = model;
        BuildDuration = buildDuration;
        RotationDegrees = rotationDegrees;
        ColourBrightness = colourBrightness;
        FitToTerrain = fitToTerrain;
        Source = source;
        StartTime = startTime;
        Origin = origin;
        // A build resumed from a saved world keeps the plan it started with: planning again against
        // the half-built walls would set the rest on top of them.
        steps = plan ?? Plan(world, origin, model, rotationDegrees / 90, fitToTerrain);
        PlacedVoxels = Math.Clamp(placedVoxels, 0, steps.Length);
    }

    public ModelDefinition Model { get; }

    /// <summary>The cell the model's origin went to (after fitting to the terrain).</summary>
    public VoxelCoord Origin { get; }

    public float BuildDuration { get; }

    /// <summary>Turn about the vertical axis, a multiple of 90 degrees.</summary>
    public int RotationDegrees { get; }

    /// <summary>Brightness the renderer gives the model's voxels while they grow (1 = as they are).</summary>
    public float ColourBrightness { get; }

    public bool FitToTerrain { get; }

    public PlacementSource Source { get; }

    /// <summary>World time at which the build started.</summary>
    public double StartTime { get; }

    public int TotalVoxels => steps.Length;

    public int PlacedVoxels { get; private set; }

    /// <summary>The voxels the build places, in order (the first <see cref="PlacedVoxels"/> are in).</summary>
    public IReadOnlyList<(VoxelCoord Cell, VoxelType Type)> Steps => steps;

    public bool IsComplete { get; private set; }

    public float Progress => steps.Length == 0 ? (IsComplete ? 1 : 0) : (float)PlacedVoxels / steps.Length;

    /// <summary>Places what is due <paramref name="elapsedSeconds"/> after the start; completes at the build duration.</summary>
    public void Advance(double elapsedSeconds)
    {
        if (IsComplete) return;
        bool done = BuildDuration <= 0 || elapsedSeconds >= BuildDuration;
        int due = done ? steps.Length : (int)Math.Floor(Math.Max(0, elapsedSeconds) / BuildDuration * steps.Length);
        for (; PlacedVoxels < due; PlacedVoxels++)
        {
            var (cell, type) = steps[PlacedVoxels];
            world.SetVoxel(cell, type, playSound: false, refresh: false);
        }
        world.RefreshDirtyChunks();
        if (!done) return;
        IsComplete = true;
        onComplete?.Invoke(this);
    }

    private static (VoxelCoord, VoxelType)[] Plan(VoxelWorld world, VoxelCoord origin, ModelDefinition model, int quarterTurns, bool fit)
    {
        var cells = model.Voxels
            .Select(v => (Cell: origin + Rotate(v.Offset, quarterTurns), v.Type))
            .ToList();
        if (fit) AddFoundation(world, cells);
        // Bottom layer first, then sweeping across, so the build rises from the ground.
        return cells
            .OrderBy(c => c.Cell.Y)
            .ThenBy(c => c.Cell.X + c.Cell.Z)
            .ThenBy(c => c.Cell.X)
            .ToArray();
    }

    // Fills the gaps under the lowest layer down to the ground (at most a few cells), so a model
    // on a slope does not float.
    private static void AddFoundation(VoxelWorld world, List<(VoxelCoord Cell, VoxelType Type)> cells)
    {
        if (cells.Count == 0) return;
        int bottom = cells.Min(c => c.Cell.Y);
        var filler = cells.Where(c => c.Cell.Y == bottom).Select(c => c.Type).FirstOrDefault(t => t.IsSolid) ?? cells[0].Type;
        foreach (var column in cells.Where(c => c.Cell.Y == bottom).Select(c => c.Cell).Distinct().ToArray())
        {
            for (int d = 1; d <= 4; d++)
            {
                var below = column + new VoxelCoord(0, -d, 0);
                var type = world.GetVoxelType(below, createChunk: true);
                if (type is not null && type.IsSolid) break;
                cells.Add((below, filler));
            }
        }
    }

    internal static VoxelCoord Rotate(VoxelCoord v, int quarterTurns) => (quarterTurns & 3) switch
    {
        1 => new VoxelCoord(v.Z, v.Y, -v.X),
        2 => new VoxelCoord(-v.X, v.Y, -v.Z),
        3 => new VoxelCoord(-v.Z, v.Y, v.X),
        _ => v,
    };
}
