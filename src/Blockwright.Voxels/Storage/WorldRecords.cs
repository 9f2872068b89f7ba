using Blockwright.Engine.App;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>Turns the live player and builds into the records a save holds, and saved records back into the live world.</summary>
public static class WorldRecords
{
    /// <summary>
    /// The player as it is now. The item list of <paramref name="previous"/> is taken over while the
    /// inventory still holds the same, so a player who only walks makes no new list.
    /// </summary>
    public static PlayerRecord CapturePlayer(VoxelPlayer player, PlayerRecord? previous = null) => new(
        player.Body.Position,
        player.Yaw,
        player.Pitch,
        player.Inventory.SelectedIndex,
        previous is { } p && Holds(player.Inventory.Entries, p.Items) ? p.Items : player.Inventory.Entries.Select(e => (e.Item.ObjectName, e.Quantity)).ToArray());

    private static bool Holds(IReadOnlyList<InventoryEntry> entries, IReadOnlyList<(string ObjectName, float Quantity)> items)
    {
        if (entries.Count != items.Count) return false;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Item.ObjectName != items[i].ObjectName || entries[i].Quantity != items[i].Quantity) return false;
        return true;
    }

    /// <summary>Puts the player where the save had it, looking the same way, holding the same things (items the world no longer knows are skipped).</summary>
    public static void RestorePlayer(VoxelPlayer player, VoxelWorld world, PlayerRecord saved, GameLog log)
    {
        var items = new List<(Items.ItemDefinition, float)>();
        foreach (var (name, quantity) in saved.Items)
        {
            var item = world.Items.Find(name);
            if (item is null) log.Warning($"Saved item '{name}' is not an item of the world; skipped.");
            else items.Add((item, quantity));
        }
        player.Inventory.Restore(items, saved.SelectedIndex);
        player.Yaw = saved.Yaw;
        player.Pitch = Math.Clamp(saved.Pitch, -89f, 89f);
        player.Teleport(saved.Position);
    }

    public static IReadOnlyList<PlacementRecord> CapturePlacements(VoxelWorld world)
    {
        // Saved every second: no builds under way makes no garbage (the lambda's capture lives in the other method).
        return world.Builds.Active.Count == 0 ? Array.Empty<PlacementRecord>() : RecordPlacements(world);
    }

    private static PlacementRecord[] RecordPlacements(VoxelWorld world)
    {
        return world.Builds.Active.Select(p => new PlacementRecord(
            p.Model.Name, p.Origin, p.RotationDegrees, p.BuildDuration, p.ColourBrightness, p.FitToTerrain, p.Source,
            world.Time - p.StartTime, p.PlacedVoxels, p.Steps.Select(s => (s.Cell, s.Type.Id)).ToArray())).ToArray();
    }

    /// <summary>Carries on the saved builds; one naming a model or voxel type the world does not have is skipped with a warning.</summary>
    public static int ResumePlacements(VoxelWorld world, IEnumerable<PlacementRecord> saved, GameLog log)
    {
        int resumed = 0;
        foreach (var record in saved)
        {
            var model = world.Models.All.FirstOrDefault(m => m.Name == record.ModelName);
            var plan = record.Steps.Select(s => (s.Cell, Type: world.Types[s.TypeId])).ToArray();
            if (model is null || plan.Any(s => s.Type is null))
            {
                log.Warning($"A saved build of '{record.ModelName}' names something this world does not have; it is not carried on.");
                continue;
            }
            world.Builds.Resume(model, record.Origin, record.RotationDegrees, record.BuildDuration, record.ColourBrightness,
                record.FitToTerrain, record.Source, record.ElapsedSeconds, plan.Select(s => (s.Cell, s.Type!)).ToArray(), record.PlacedVoxels);
            resumed++;
        }
        return resumed;
    }
}
