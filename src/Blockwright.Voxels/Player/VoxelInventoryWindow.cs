using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The inventory window (E): every entry the player holds, with its icon, name and count, in a
/// grid; a click makes an entry the held one. It sits on the window's panel and only works while
/// the window is shown; its squares are made the first time it opens.
/// </summary>
public sealed class VoxelInventoryWindow : Component
{
    private ItemSlot[] cells = [];
    private VoxelTypeTable? iconTable;
    private ItemIcons? icons;

    /// <summary>Scene data: whose inventory to list.</summary>
    public VoxelPlayer? Player { get; set; }

    public int Columns { get; set; } = 8;

    private UiText? hint;
    private (int Bindings, bool Pad) hintState = (-1, false);

    public int Rows { get; set; } = 5;

    public float CellSize { get; set; } = 104f;

    public float Spacing { get; set; } = 10f;

    protected override void OnCreated()
    {
        int columns = Math.Max(1, Columns), rows = Math.Max(1, Rows);
        float step = CellSize + Spacing;
        var size = new Vector2(columns * step - Spacing + 60, rows * step - Spacing + 150);
        if (GetComponent<UiRect>() is { } rect) rect.SizeDelta = size;
        HudElements.Label(Runtime, Object, "Title", "Inventory", 44, TextAlignment.Center,
            new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(size.X - 40, 56), new Vector2(0.5f, 1));
        hint = HudElements.Label(Runtime, Object, "Hint", "", 24, TextAlignment.Center,
            new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(size.X - 40, 32), new Vector2(0.5f, 0));
        hint.Color = new Rgba(0.8f, 0.8f, 0.8f);
        var grid = HudElements.Element(Runtime, "Grid", Object, new Vector2(0.5f, 0.5f), new Vector2(0, -5),
            new Vector2(columns * step - Spacing, rows * step - Spacing));
        cells = new ItemSlot[columns * rows];
        for (int i = 0; i < cells.Length; i++)
        {
            int index = i, column = i % columns, row = i / columns;
            var at = new Vector2(column * step, (rows - 1 - row) * step);
            cells[i] = ItemSlot.Create(Runtime, grid, "Item" + (i + 1), at, CellSize, withName: true, () => Player?.Inventory.Select(index));
        }
    }

    protected override void OnFrame()
    {
        // The inventory's key as the player bound it, or the pad's buttons while a pad is plugged in.
        var state = (Runtime.App.Bindings.Version, Runtime.Input.PadConnected);
        if (hint is not null && state != hintState)
        {
            hintState = state;
            hint.Text = state.PadConnected
                ? "A holds the ringed item - B closes"
                : $"Click an item to hold it - {KeyNames.Label(Runtime.App.Bindings.KeyOf(PlayerKeys.Inventory))} closes";
        }
        if (Player?.World?.Types is { } table && !ReferenceEquals(table, iconTable))
        {
            iconTable = table;
            icons = new ItemIcons(table);
        }
        var inventory = Player?.Inventory;
        for (int i = 0; i < cells.Length; i++)
        {
            var entry = inventory is not null && i < inventory.Entries.Count ? inventory.Entries[i] : null;
            cells[i].Show(entry, icons, inventory is not null && inventory.SelectedIndex == i, counted: inventory is not { Unlimited: true });
        }
    }
}
