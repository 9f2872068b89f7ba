using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// A timed model build still under way, as saved: the plan of voxels it was following (worked out
/// when it started, against the ground as it was then) and how far along it was, so that a
/// reopened world finishes the same building rather than planning a new one on top of the half-built one.
/// </summary>
public sealed record PlacementRecord(
    string ModelName,
    VoxelCoord Origin,
    int RotationDegrees,
    float BuildDuration,
    float ColourBrightness,
    bool FitToTerrain,
    PlacementSource Source,
    double ElapsedSeconds,
    int PlacedVoxels,
    IReadOnlyList<(VoxelCoord Cell, byte TypeId)> Steps);
