/*
 * Checks how Inventory selects, uses up and restores entries. The item definitions are shared
 * between tests, while each test fills an inventory of its own.
 */
using Blockwright.Voxels.Items;
using Blockwright.Voxels.World;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.Tests;

public class InventoryTests
{
    /// <summary>
    /// Has null where Stone passes a second name; DisplayName must then fall back to "Wood".
    /// </summary>
    private static readonly ItemDefinition Wood = new("Wood", null, -1, Rgba32.White);
    private static readonly ItemDefinition Stone = new("Stone", "Stone", -1, Rgba32.White);

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void SelectSucceedsOnlyForAnExistingEntry(int index, bool ok)
    {
        var inventory = new Inventory();
        inventory.Add(Wood, 3);
        inventory.Add(Stone, 1);

        Assert.Equal(ok, inventory.Select(index));
        // A refused index leaves the selection at −1, as it was before the call.
        Assert.Equal(ok ? index : -1, inventory.SelectedIndex);
        Assert.Equal(ok ? inventory.Entries[index] : null, inventory.SelectedEntry);
    }

    [Fact]
    public void EntriesKeepTheirPlaceWhenUsedUp()
    {
        var inventory = new Inventory();
        inventory.Add(Wood, 0.5f);
        inventory.Add(Stone, 2);
        inventory.Add(Wood, 1);

        Assert.True(inventory.Consume(Wood, 1));
        // Wood holds 0.5 + 1 = 1.5 in one entry. The second request exceeds the 0.5 left and
        // returns false, yet the entry ends at 0 and keeps its slot.
        Assert.False(inventory.Consume(Wood, 1));
        Assert.Equal(["Wood", "Stone"], inventory.Entries.Select(e => e.Item.ObjectName));
        Assert.Equal([0f, 2f], inventory.Entries.Select(e => e.Quantity));
        Assert.Equal("Wood", Wood.DisplayName);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void RestoreBringsBackSavedEntriesEmptyOnesInTheirSlots(int savedSelection, int held)
    {
        var inventory = new Inventory();
        inventory.Add(Stone, 9);
        int changes = 0;
        inventory.Changed += () => changes++;

        // Replaces the contents instead of adding to them: Stone goes from 9 to 2.5. A selection
        // outside the list, such as 7 or −1, becomes 0, and Changed fires once.
        inventory.Restore([(Wood, 0), (Stone, 2.5f)], savedSelection);

        Assert.Equal([("Wood", 0f), ("Stone", 2.5f)], inventory.Entries.Select(e => (e.Item.ObjectName, e.Quantity)));
        Assert.Equal(held, inventory.SelectedIndex);
        Assert.Equal(1, changes);
    }
}
