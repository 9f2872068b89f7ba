/*
 * Drives a player in a small arena by key presses and hit or build requests, stepping the host so
 * that they take effect, and reads the outcome from the body, the inventory, the world and the
 * recorded hits. Creative rules are switched on by the arena's argument; without it, ordinary ones
 * apply. The last test needs no arena and compares the type and item catalogues directly.
 */
using Blockwright.Engine.Input;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class CreativePlayTests
{
    [Fact]
    public void Creative_play_offers_every_placeable_item_uses_nothing_up_and_breaks_in_one_hit()
    {
        using var arena = new PlayerArena(creative: true);
        var inventory = arena.Player.Inventory;
        var placeable = arena.World.Items.All.Where(i => i.VoxelType is not null || i.Model is not null).ToList();
        // Compared as sets, so the order of the inventory does not matter.
        Assert.Equal(placeable.ToHashSet(), inventory.Entries.Select(e => e.Item).ToHashSet());
        Assert.Contains(placeable, i => i.VoxelType?.Name == VoxelTypeNames.RedFlower);
        Assert.Contains(placeable, i => i.Model?.Name == "House");

        var stone = inventory.Entries.Single(e => e.Item.ObjectName == "Stone");
        inventory.Select(inventory.IndexOf(stone.Item));
        arena.FaceEast(pitch: -30);
        for (int i = 0; i < 3; i++)
        {
            arena.Player.PressBuild();
            arena.Host.StepFrames(20);
        }
        // Three presses have left the quantity at one, so building took nothing from the stack.
        Assert.Equal(1f, stone.Quantity);
        var placed = new VoxelCoord(1, PlayerArena.Floor + 1, 0);
        // The item named Stone places the voxel type named Cobblestone; the two names are not
        // interchangeable.
        Assert.Equal("Cobblestone", arena.World.GetVoxelType(placed)?.Name);

        arena.Player.PressHit();
        // The request is handled in a step, so the hit list is read only after it.
        arena.Host.Step();
        Assert.Equal(HitOutcome.Broken, arena.Hooks.Hits[^1].Outcome);
    }

    [Fact]
    public void Two_quick_presses_of_space_take_off_space_and_shift_or_ctrl_rise_and_sink_and_the_ground_lands()
    {
        using var arena = new PlayerArena(creative: true);
        var input = arena.Runtime.Input;
        // Holds the key for the given frames, then leaves it up for two so that the next call
        // counts as a new press.
        void Press(Key key, int frames = 2)
        {
            input.SetKey(key, true);
            arena.Host.StepFrames(frames);
            input.SetKey(key, false);
            arena.Host.StepFrames(2);
        }

        // One press only jumps; a slow second press is another jump.
        Press(Key.Space);
        Assert.False(arena.Player.Flying);
        // Sixty frames are long enough for the first press to no longer pair with the next one.
        arena.Host.StepFrames(60);
        Press(Key.Space);
        Assert.False(arena.Player.Flying);
        arena.Host.StepFrames(60);

        Press(Key.Space);
        // With two frames down and two up, the second press begins four frames after the first.
        Press(Key.Space);
        Assert.True(arena.Player.Flying);
        // Lets the climb from the take-off settle before the height is noted.
        arena.Host.StepFrames(30);
        double hover = arena.Player.Body.Position.Y;
        arena.Host.StepFrames(60);
        // Compared to one decimal place, which leaves room for a slight drift.
        Assert.Equal(hover, arena.Player.Body.Position.Y, 1);

        Press(Key.Space, frames: 60);
        Assert.True(arena.Player.Body.Position.Y > hover + 3);
        foreach (var sink in new[] { Key.LeftControl, Key.LeftShift })
        {
            double before = arena.Player.Body.Position.Y;
            // Ten frames are enough to sink half a block without reaching the ground, so the
            // second key is tried in flight too.
            Press(sink, frames: 10);
            Assert.True(arena.Player.Body.Position.Y < before - 0.5, sink + " does not sink");
        }
        Press(Key.LeftShift, frames: 120);
        Assert.False(arena.Player.Flying);
        // The floor block fills the cell at Floor, so standing on it puts the body at Floor + 1.
        Assert.Equal(PlayerArena.Floor + 1, arena.Player.Body.Position.Y, 2);

        // Outside creative play the same presses only jump.
        using var survival = new PlayerArena();
        // The same rhythm as Press, two frames down and two up, written out because Press is bound
        // to the creative arena's input.
        survival.Runtime.Input.SetKey(Key.Space, true);
        survival.Host.StepFrames(2);
        survival.Runtime.Input.SetKey(Key.Space, false);
        survival.Host.StepFrames(2);
        survival.Runtime.Input.SetKey(Key.Space, true);
        survival.Host.StepFrames(2);
        Assert.False(survival.Player.Flying);
    }

    [Fact]
    public void A_plant_is_walked_through_broken_in_one_hit_given_back_and_gives_way_to_a_block()
    {
        using var arena = new PlayerArena();
        var flower = arena.World.Types.Get(VoxelTypeNames.RedFlower);
        for (int x = 1; x <= 3; x++) arena.World.SetVoxel(new VoxelCoord(x, PlayerArena.Floor + 1, 0), flower, playSound: false);
        arena.FaceEast();
        arena.Runtime.Input.SetKey(Key.W, true);
        arena.Host.StepFrames(60);
        arena.Runtime.Input.SetKey(Key.W, false);
        // The last flower's cell runs from x = 3 to 4, so 3.5 is its middle and the player has
        // gone through the two before it.
        Assert.True(arena.Player.Body.Position.X > 3.5, "the flowers stopped the player at " + arena.Player.Body.Position.X);

        arena.Player.Teleport(new WorldVector(0.5, PlayerArena.Floor + 1, 0.5));
        arena.FaceEast(pitch: -35);
        // The target is read after a step so that it matches the new position and view.
        arena.Host.Step();
        Assert.Equal(flower, arena.Player.Target.Type);
        arena.Player.PressHit();
        arena.Host.Step();
        Assert.Equal(HitOutcome.Broken, arena.Hooks.Hits[^1].Outcome);
        var item = arena.World.Items.Find(VoxelTypeNames.RedFlower)!;
        Assert.Equal(1f, arena.Player.Inventory.QuantityOf(item));

        // A block put against a flower takes the flower's cell.
        arena.Host.StepFrames(20);
        // With the first flower gone, the same view now meets another one behind it.
        var target = arena.Player.Target.Voxel;
        Assert.Equal(flower, arena.World.GetVoxelType(target));
        // The item must be in the inventory before its index can be looked up and selected.
        arena.Player.Inventory.Add(arena.World.Items.Find("Dirt")!, 1);
        arena.Player.Inventory.Select(arena.Player.Inventory.IndexOf(arena.World.Items.Find("Dirt")!));
        arena.Player.PressBuild();
        arena.Host.Step();
        // The dirt is in the flower's own cell, not in the one in front of it as it would be
        // against a solid block.
        Assert.Equal(VoxelTypeNames.Dirt, arena.World.GetVoxelType(target)?.Name);

        // A flower on a block goes with the block.
        var stand = new VoxelCoord(3, PlayerArena.Floor + 1, 2);
        arena.World.SetVoxel(stand, arena.Stone, playSound: false);
        arena.World.SetVoxel(stand + new VoxelCoord(0, 1, 0), flower, playSound: false);
        arena.World.SetVoxel(stand, null, playSound: false);
        // No step runs in between, so the flower must go within the call that removes its support.
        Assert.Null(arena.World.GetVoxelType(stand + new VoxelCoord(0, 1, 0)));
    }

    [Fact]
    public void Everything_the_player_can_break_can_be_placed_again()
    {
        var types = DefaultVoxelTypes.Create();
        var items = new ItemCatalog(types, new Models.ModelLibrary(types));
        // Items that place a model may have no voxel type; OfType drops those nulls.
        var placed = items.Placeable.Select(i => i.VoxelType).OfType<VoxelType>().ToHashSet();
        // Checked in one direction only: a placeable type that cannot be broken would pass.
        Assert.All(types.All.Where(t => t.IsBreakable), t => Assert.Contains(t, placed));
    }
}
