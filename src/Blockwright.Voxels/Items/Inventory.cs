namespace Blockwright.Voxels.Items;

/// <summary>
/// The player's held items, in a fixed order (the hot bar shows the first ones). Entries stay when
/// they run out, so an item keeps its slot and can be found by index.
/// </summary>
public sealed class Inventory
{
    private readonly List<InventoryEntry> entries = new();

    public IReadOnlyList<InventoryEntry> Entries => entries;

    /// <summary>Index of the held entry, −1 when nothing is held.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public InventoryEntry? SelectedEntry => SelectedIndex >= 0 && SelectedIndex < entries.Count ? entries[SelectedIndex] : null;

    public event Action? Changed;

    /// <summary>Makes the entry at <paramref name="index"/> the held one; false (and no change) when there is no such entry.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= entries.Count) return false;
        SelectedIndex = index;
        Changed?.Invoke();
        return true;
    }

    public int IndexOf(ItemDefinition item)
    {
        // A loop, not a predicate: the hot bar asks every frame.
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i].Item, item)) return i;
        return -1;
    }

    public float QuantityOf(ItemDefinition item)
    {
        int i = IndexOf(item);
        return i < 0 ? 0 : entries[i].Quantity;
    }

    /// <summary>Adds to the item's entry, making one at the end if it has none.</summary>
    public void Add(ItemDefinition item, float quantity)
    {
        if (!(quantity > 0)) return;
        int i = IndexOf(item);
        if (i < 0) entries.Add(new InventoryEntry(item, quantity));
        else entries[i].Quantity += quantity;
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes up to <paramref name="quantity"/> of the item; true when that much was held. Less is
    /// taken down to zero, never below.
    /// </summary>
    public bool Consume(ItemDefinition item, float quantity)
    {
        int i = IndexOf(item);
        if (i < 0 || !(quantity > 0)) return false;
        var entry = entries[i];
        bool enough = entry.Quantity >= quantity;
        entry.Quantity = Math.Max(0, entry.Quantity - quantity);
        Changed?.Invoke();
        return enough;
    }
}
