namespace Blockwright.Voxels.Items;

/// <summary>One line of an inventory: an item and how much of it is held.</summary>
public sealed class InventoryEntry
{
    public InventoryEntry(ItemDefinition item, float quantity)
    {
        Item = item;
        Quantity = quantity;
    }

    public ItemDefinition Item { get; }

    public float Quantity { get; internal set; }
}
