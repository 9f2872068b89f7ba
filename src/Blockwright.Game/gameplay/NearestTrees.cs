/*
 * Scans a box of voxel columns around this object for tree types and reports the nearest few. A
 * key press in OnFrame, or a direct call, runs FindNearestTrees, which does the whole search in
 * that one call. IsTreeVoxel decides what counts by type name. The results go to the log and then
 * to Reported, whose listeners get the same sorted list.
 */
using System.Globalization;
using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Game.Common;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>A developer aid: the T key (the pad's D-pad down in play) logs the nearest tree voxels around this object.</summary>
public sealed class NearestTrees : Component
{
    /// <summary>
    /// Sets both the half-width of the scanned square and the distance limit. The default 80 gives
    /// 161 × 161 columns of 46 heights, up to 1,192,366 lookups, so raising it costs quadratically.
    /// </summary>
    public float searchRadius = 80f;
    public int maxTrees = 3;
    public string[] treeTypeKeywords = { "TreeGrass1", "TreeGrass2", "TreeGrass3" };

    /// <summary>Raised after each search with what it logged (nearest first; empty when none), for the scene to show.</summary>
    public event Action<IReadOnlyList<(Vector3 Position, float Distance)>>? Reported;

    protected override void OnFrame()
    {
        if (Runtime.Ui.WentDown(Runtime.Input, Runtime.App.Bindings, GameKeys.NearestTrees)) FindNearestTrees();
    }

    public void FindNearestTrees()
    {
        var p = Transform.Position;
        var engine = Runtime.Services.Get<VoxelEngine>();
        if (engine is null)
        {
            Log.Error("NearestTrees: the voxel world engine instance is null.");
            return;
        }
        var world = engine.World;
        var pWorld = world.Pivot.ToWorld(p);
        var c = VoxelWorld.VoxelCenter(pWorld);
        int r = (int)MathF.Ceiling(searchRadius);
        var found = new List<(Vector3 Position, float Distance)>();
        for (int x = -r; x <= r; x++)
        {
            for (int z = -r; z <= r; z++)
            {
                // Heights run from 5 below the object's voxel to 40 above it; tree voxels outside
                // that band are not seen.
                for (int y = -5; y <= 40; y++)
                {
                    var at = new WorldVector(c.X + x, c.Y + y, c.Z + z);
                    var type = world.GetVoxelType(at, createChunk: true);
                    if (type is null || !IsTreeVoxel(type.Name)) continue;
                    var position = world.Pivot.ToEngine(at);
                    float d = Vector3.Distance(p, position);
                    // The square's corners lie beyond the radius: offset (80, 80) is about 113
                    // away, so it is dropped here.
                    if (d <= searchRadius) found.Add((position, d));
                    break; // only the lowest tree voxel of a column counts
                }
            }
        }
        // OrderBy is stable: equal distances keep the scan order.
        var nearest = found.OrderBy(t => t.Distance).Take(Math.Max(0, maxTrees)).ToList();
        if (nearest.Count == 0)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"No trees found within {searchRadius}m"));
            Reported?.Invoke(nearest);
            return;
        }
        Log.Info($"Found {nearest.Count} nearest trees:");
        for (int i = 0; i < nearest.Count; i++)
        {
            var (position, distance) = nearest[i];
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1}. Tree at {FormatVector(position)} – distance: {distance:F1}m"));
        }
        Reported?.Invoke(nearest);
    }

    private static string FormatVector(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})");

    public bool IsTreeVoxel(string? name)
    {
        if (string.IsNullOrEmpty(name) || treeTypeKeywords is null) return false;
        foreach (var keyword in treeTypeKeywords)
        {
            // Matching is by case-sensitive substring. Empty keywords are skipped because every
            // string contains the empty string, which would make every named voxel a tree.
            if (!string.IsNullOrEmpty(keyword) && name.Contains(keyword, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
