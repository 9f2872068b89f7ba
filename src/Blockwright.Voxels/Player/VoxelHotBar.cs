using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The row of item squares at the bottom of the screen: the player's first inventory entries, the
/// held one lit. Number keys 1 to 9 pick them (the player reads those); a click picks one too.
/// </summary>
public sealed class VoxelHotBar : Component
{
    private ItemSlot[] slots = [];
    private Inventory? watched;
    private VoxelTypeTable? iconTable;
    private ItemIcons? icons;
    private bool dirty = true;

    /// <summary>Scene data: whose inventory to show.</summary>
    public VoxelPlayer? Player { get; set; }

    public int SlotCount { get; set; } = 9;

    public float SlotSize { get; set; } = 88f;

    public float Spacing { get; set; } = 8f;

    /// <summary>The squares' objects, left to right.</summary>
    public IReadOnlyList<SceneObject> SlotObjects => slots.Select(s => s.Root).ToArray();

    protected override void OnCreated()
    {
        int n = Math.Max(0, SlotCount);
        if (GetComponent<UiRect>() is { } rect) rect.SizeDelta = new Vector2(n * (SlotSize + Spacing) - Spacing, SlotSize);
        slots = new ItemSlot[n];
        for (int i = 0; i < n; i++)
        {
            int index = i;
            slots[i] = ItemSlot.Create(Runtime, Object, "Slot" + (i + 1), new Vector2(i * (SlotSize + Spacing), 0), SlotSize, withName: false,
                () => Player?.Inventory.Select(index));
            // The player reads the digits itself; the badge names the square's key.
            if (i < 9) slots[i].Root.AddComponent<UiKeyShortcut>(k => { k.Key = Key.Digit1 + index; k.ActsOnKey = false; k.BadgeHeight = 24f; });
        }
    }

    protected override void OnFrame()
    {
        var inventory = Player?.Inventory;
        if (!ReferenceEquals(inventory, watched))
        {
            if (watched is not null) watched.Changed -= MarkDirty;
            watched = inventory;
            if (watched is not null) watched.Changed += MarkDirty;
            dirty = true;
        }
        if (Player?.World?.Types is { } table && !ReferenceEquals(table, iconTable))
        {
            iconTable = table;
            icons = new ItemIcons(table);
            dirty = true;
        }
        if (!dirty) return;
        dirty = false;
        for (int i = 0; i < slots.Length; i++)
        {
            var entry = inventory is not null && i < inventory.Entries.Count ? inventory.Entries[i] : null;
            slots[i].Show(entry, icons, inventory is not null && inventory.SelectedIndex == i, counted: inventory is not { Unlimited: true });
        }
    }

    protected override void OnDestroyed()
    {
        if (watched is not null) watched.Changed -= MarkDirty;
    }

    private void MarkDirty() => dirty = true;
}
