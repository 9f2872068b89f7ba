using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// Where a model the player builds goes: on the ground's surface of the aimed column (the highest
/// solid ground open to the sky, under a tree rather than on it), so that it stands and can be seen.
/// A spot where it could not is refused: the ground under its footprint rising into it or falling away
/// further than a foundation fills (a pit, a bank, another building), or water. A tree's trunk is no
/// ground: the model's blocks take its place. Every path that builds a model for the player asks here.
/// </summary>
public static class ModelSite
{
    public const string NoRoomMessage = "No room to build here";

    /// <summary>How far the ground under the footprint may rise above the model's floor: a step the walls take in.</summary>
    public const int MaxRise = 1;

    /// <summary>How far it may fall away below the floor: as deep as the foundation fills.</summary>
    public const int MaxDrop = 4;

    /// <summary>
    /// Where a model goes for a view that meets a block's face: in front of the face, where the model
    /// starts today for a look at open ground; failing that on the block's own column (a look at a pit's
    /// wall or a bank builds on the ground above it). The two origins are the model's for each column.
    /// </summary>
    public static bool TryFind(VoxelWorld world, ModelDefinition model, int quarterTurns, VoxelCoord inFront, VoxelCoord onBlock,
        out VoxelCoord site) =>
        TryFind(world, model, inFront, quarterTurns, out site) || TryFind(world, model, onBlock, quarterTurns, out site);

    /// <summary>
    /// The model's origin on the surface of the column at <paramref name="origin"/> (its height is ignored),
    /// turned by <paramref name="quarterTurns"/>; false where the model would not stand there in the open.
    /// </summary>
    public static bool TryFind(VoxelWorld world, ModelDefinition model, VoxelCoord origin, int quarterTurns, out VoxelCoord site)
    {
        site = origin;
        if (Surface(world, origin.X, origin.Z) is not { Ground: var floorGround, Open: true }) return false;
        site = origin with { Y = floorGround + 1 };
        var (minX, maxX, minZ, maxZ) = model.Footprint(quarterTurns);
        for (int x = site.X + minX; x <= site.X + maxX; x++)
        {
            for (int z = site.Z + minZ; z <= site.Z + maxZ; z++)
            {
                if (Surface(world, x, z) is not { Ground: var ground, Open: true }) return false;
                if (ground > floorGround + MaxRise || ground < floorGround - MaxDrop) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A column seen from the sky down: the highest solid block that is not a tree's trunk, and whether
    /// only air, leaves and trunk lie above it (no water).
    /// </summary>
    private static (int Ground, bool Open)? Surface(VoxelWorld world, int x, int z)
    {
        for (int y = WorldExtent.MaxY; y >= WorldExtent.MinY; y--)
        {
            var type = world.GetVoxelType(new VoxelCoord(x, y, z));
            if (type is null) continue;
            if (type.IsLiquid) return (y, false);
            if (!type.IsSolid || VoxelTypeNames.TreeTrunks.Contains(type.Name)) continue;
            return (y, true);
        }
        return null;
    }
}
