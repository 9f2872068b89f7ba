using System.Numerics;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// What the player's build action does: puts the selected item against the face the view meets,
/// one block for a block item, a timed build for a model item, turned to face the builder and
/// stretching away from it. Every check is made here, once, with one ray.
/// </summary>
public static class PlayerBuildRule
{
    /// <param name="builder">The builder's body; a solid block is never set where it stands.</param>
    /// <param name="source">Who asked for a model's build (the game's build sequence tells them apart).</param>
    /// <param name="playSound">Whether a block sounds as it goes in.</param>
    public static BuildResult Build(VoxelWorld world, in WorldRay ray, Inventory inventory, float reach = 0, VoxelBody? builder = null,
        PlacementSource source = PlacementSource.PlayerBuild, bool playSound = true)
    {
        var entry = inventory.SelectedEntry;
        if (entry is null) return new BuildResult(BuildOutcome.NothingSelected, null, default);
        var item = entry.Item;
        if (entry.Quantity < 1) return new BuildResult(BuildOutcome.NoneLeft, item, default);
        if (item.VoxelType is null && item.Model is null) return new BuildResult(BuildOutcome.NotPlaceable, item, default);
        var hit = world.RayCast(ray, reach);
        if (!hit.Hit) return new BuildResult(BuildOutcome.NoTarget, item, default);
        var cell = hit.Voxel + new VoxelCoord((int)hit.Normal.X, (int)hit.Normal.Y, (int)hit.Normal.Z);
        if (item.VoxelType is { } type)
        {
            if (type.IsSolid && builder is not null && builder.Overlaps(cell)) return new BuildResult(BuildOutcome.WouldEncloseBuilder, item, cell);
            if (!world.PlaceVoxel(hit.VoxelCenter + hit.NormalVector, type, playSound)) return new BuildResult(BuildOutcome.NoTarget, item, cell);
        }
        else
        {
            var model = item.Model!;
            int quarter = FacingQuarter(ray.Direction);
            var inFront = FootprintOrigin(model, quarter, cell, ray.Direction);
            var onBlock = FootprintOrigin(model, quarter, hit.Voxel, ray.Direction);
            if (!ModelSite.TryFind(world, model, quarter, inFront, onBlock, out var origin)) return new BuildResult(BuildOutcome.NoRoom, item, cell);
            world.Builds.Place(origin.Center, model, model.BuildDuration, quarter * 90, 1, fitToTerrain: true, null, source);
        }
        inventory.Consume(item, 1);
        return new BuildResult(BuildOutcome.Placed, item, cell);
    }

    // The turn that puts a model's front (its −Z side) towards someone looking along the direction.
    private static int FacingQuarter(Vector3 direction) =>
        Math.Abs(direction.Z) >= Math.Abs(direction.X) ? (direction.Z > 0 ? 0 : 2) : (direction.X > 0 ? 1 : 3);

    // Where the model's origin goes so that, turned, it starts at the cell and stretches away from
    // the builder, centred across the view: a house is never built around the player who asked for it.
    private static VoxelCoord FootprintOrigin(ModelDefinition model, int quarter, VoxelCoord cell, Vector3 direction)
    {
        var (minX, maxX, minZ, maxZ) = model.Footprint(quarter);
        if (Math.Abs(direction.Z) >= Math.Abs(direction.X))
            return new VoxelCoord(cell.X - (minX + maxX) / 2, cell.Y, direction.Z > 0 ? cell.Z - minZ : cell.Z - maxZ);
        return new VoxelCoord(direction.X > 0 ? cell.X - minX : cell.X - maxX, cell.Y, cell.Z - (minZ + maxZ) / 2);
    }
}
