using Blockwright.Engine.Objects;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Glue;

/// <summary>
/// Scene set-up for the quick-use buttons: once the world exists, hands each button its item from the
/// world's catalogue, and redraws the buttons whenever the player's inventory changes (a hidden button
/// would otherwise stay hidden after the player gathers its item).
/// </summary>
internal sealed class ItemButtonBinder : Component
{
    public VoxelPlayer? Player { get; set; }

    /// <summary>Scene data: the world whose catalogue the items come from.</summary>
    public VoxelEngine? Engine { get; set; }

    public IReadOnlyList<(MissionItemButton Button, string ItemName)> Bindings { get; set; } = [];

    protected override void OnCreated()
    {
        var items = Engine is { IsDestroyed: false } engine ? engine.World.Items : null;
        if (items is null)
        {
            Log.Error("ItemButtonBinder: there is no voxel world to take the items from.");
            return;
        }
        foreach (var (button, name) in Bindings)
        {
            button.missionItem = items.Find(name);
            if (button.missionItem is null) Log.Error($"ItemButtonBinder: the world has no item named '{name}'.");
        }
        if (Player is not null) Player.Inventory.Changed += RefreshAll;
    }

    private void RefreshAll()
    {
        foreach (var (button, _) in Bindings)
        {
            if (!button.IsDestroyed) button.Refresh();
        }
    }

    protected override void OnDestroyed()
    {
        if (Player is not null) Player.Inventory.Changed -= RefreshAll;
    }
}
