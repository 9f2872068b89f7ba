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

    /// <summary>Creative play: nothing held runs out, and the slots show no counts.</summary>
    public bool Unlimited { get; private set; }

    /// <summary>Holds one of each item given, in their order after what is already held, and makes the inventory unlimited.</summary>
    public void OfferEverything(IEnumerable<ItemDefinition> items)
    {
        Unlimited = true;
        foreach (var item in items)
            if (IndexOf(item) < 0) entries.Add(new InventoryEntry(item, 1));
        if (SelectedIndex < 0 && entries.Count > 0) SelectedIndex = 0;
        Changed?.Invoke();
    }

    /// <summary>Makes the entry at <paramref name="index"/> the held one; false (and no change) when there is no such entry.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= entries.Count) return false;
        SelectedIndex = index;
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Replaces everything held with saved entries, in their order, empty ones included (they keep
    /// their slots), and holds the saved selection when there is such an entry.
    /// </summary>
    public void Restore(IEnumerable<(ItemDefinition Item, float Quantity)> saved, int selectedIndex)
    {
        entries.Clear();
        foreach (var (item, quantity) in saved)
        {
            if (IndexOf(item) < 0) entries.Add(new InventoryEntry(item, Math.Max(0, quantity)));
        }
        SelectedIndex = selectedIndex >= 0 && selectedIndex < entries.Count ? selectedIndex : (entries.Count > 0 ? 0 : -1);
        Changed?.Invoke();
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
        if (Unlimited) return true;
        bool enough = entry.Quantity >= quantity;
        entry.Quantity = Math.Max(0, entry.Quantity - quantity);
        Changed?.Invoke();
        return enough;
    }
}
