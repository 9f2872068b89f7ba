using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Physics;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// Where an animal can be put down below a point: the first ground the animals' ray meets that is not
/// part of a tree (an animal belongs under the canopy, not on it) and is not under water (the terrain's
/// collider lets rays through water, down to the lake bed).
/// </summary>
internal static class AnimalGround
{
    // A tree is at most this many blocks of trunk and canopy stacked.
    private const int MaxTreeHits = 24;

    private static readonly HashSet<string> TreeParts = [.. VoxelTypeNames.TreeTrunks, .. VoxelTypeNames.TreeLeaves];

    public static bool TryFind(GameRuntime runtime, Vector3 above, float maxDistance, out Vector3 feet)
    {
        feet = default;
        var origin = above;
        float left = maxDistance;
        for (int i = 0; i <= MaxTreeHits; i++)
        {
            if (!runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, left, AnimalLayers.Ground)) return false;
            if (hit.Source is VoxelType { Name: var name } && TreeParts.Contains(name))
            {
                // Through the tree: on from just below the block that was hit.
                origin = hit.Point - Vector3.UnitY * 0.01f;
                left = maxDistance - (above.Y - origin.Y);
                if (left <= 0f) return false;
                continue;
            }
            feet = hit.Point;
            return !UnderWater(runtime, feet);
        }
        return false;
    }

    private static bool UnderWater(GameRuntime runtime, Vector3 feet)
    {
        if (runtime.Services.Get<VoxelWorld>() is not { } world) return false;
        var cell = VoxelCoord.Containing(world.Pivot.ToWorld(feet + Vector3.UnitY * 0.5f));
        return world.GetVoxelType(cell) is { IsLiquid: true };
    }
}
