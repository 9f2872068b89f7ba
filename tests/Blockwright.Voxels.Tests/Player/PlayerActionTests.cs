/*
 * Exercises hitting and building as the player does them. Each test builds its own PlayerArena,
 * drives the player through raw input (buttons, keys, scroll) or directly through HitControlHeld,
 * PressHit and PressBuild, and then steps the host, because a request is only acted on when a
 * frame runs. Outcomes are read from the arena's recording hooks, the inventory, the voxels, the
 * played clip names and the status text. A button or key stays down until the test sets it to
 * false, so the frames stepped in between decide how long it is held.
 */
using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

public class PlayerActionTests
{
    [Fact]
    public void A_held_hit_control_strikes_at_the_worlds_pace_and_a_miss_still_ends_the_action()
    {
        using var arena = new PlayerArena();
        // Nearly straight up into the cleared room, so no strike finds a voxel.
        arena.Player.Pitch = 89;
        var performed = new List<VoxelHitResult>();
        arena.Player.HitPerformed += performed.Add;

        arena.Player.HitControlHeld = true;
        arena.Host.StepFrames(60);
        arena.Player.HitControlHeld = false;
        // A second spell with the control up shows that strikes end with the release: the count
        // below must still be four.
        arena.Host.StepFrames(60);

        // Four a second: at 0, 0.25, 0.5 and 0.75 seconds, each a miss at the empty sky.
        Assert.Equal(4, arena.Hooks.Hits.Count);
        Assert.All(arena.Hooks.Hits, h => Assert.Equal(HitOutcome.None, h.Outcome));
        // The player's event and the world hook must report the same results in the same order.
        Assert.Equal(arena.Hooks.Hits, performed);
        Assert.Contains(VoxelSounds.SwingName, arena.Runtime.Audio.PlayedClipNames);

        // Taps faster than the pace are held back to it, not dropped.
        arena.Hooks.Hits.Clear();
        for (int i = 0; i < 3; i++)
        {
            arena.Player.PressHit();
            arena.Host.Step();
        }
        Assert.Single(arena.Hooks.Hits);
        arena.Host.StepFrames(20);
        // About 23 frames have passed since the first tap. At one strike every 15 frames that
        // leaves room for a second strike but not a third, which would fall due at frame 30.
        Assert.Equal(2, arena.Hooks.Hits.Count);
    }

    [Fact]
    public void Striking_a_block_until_it_breaks_puts_its_item_in_the_inventory()
    {
        using var arena = new PlayerArena();
        var dirt = arena.World.Types.Get(VoxelTypeNames.Dirt);
        var block = new VoxelCoord(2, PlayerArena.Floor + 1, 0);
        arena.World.SetVoxel(block, dirt, playSound: false);
        arena.FaceEast(pitch: -20);
        // The target is worked out during a frame, so one must run after the block is set and the
        // player turned.
        arena.Host.Step();
        Assert.Equal(block, arena.Player.Target.Voxel);

        arena.Runtime.Input.SetButton(PointerButton.Left, true);
        arena.Host.StepFrames(20);
        // Strikes at frames 0 and 15 fall within these 20 frames, and each does a third of the
        // damage dirt can take. The third, at frame 30, falls in the next 20 and breaks the block.
        Assert.Equal(2f / 3f, arena.Player.TargetDamage, 4);
        arena.Host.StepFrames(20);
        arena.Runtime.Input.SetButton(PointerButton.Left, false);

        Assert.Null(arena.World.GetVoxelType(block));
        // Only the first three results are compared, so a further strike before the button is
        // released would not fail the test.
        Assert.Equal([HitOutcome.Damaged, HitOutcome.Damaged, HitOutcome.Broken], arena.Hooks.Hits.Take(3).Select(h => h.Outcome));
        Assert.Equal(1f, arena.Player.Inventory.QuantityOf(arena.World.Items.Find("Dirt")!));
        Assert.Contains(VoxelSounds.DigName, arena.Runtime.Audio.PlayedClipNames);
        Assert.Contains(VoxelSounds.BreakName, arena.Runtime.Audio.PlayedClipNames);
    }

    [Fact]
    public void A_press_that_lands_on_the_interface_neither_strikes_nor_builds()
    {
        using var arena = new PlayerArena();
        arena.Player.Pitch = 89;
        var canvas = arena.Runtime.CreateObject("GameHud");
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = 5);
        canvas.AddComponent<UiRect>();
        var panel = arena.Runtime.CreateObject("Panel", canvas);
        panel.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(400, 400));
        panel.AddComponent<UiImage>();
        int clicks = 0;
        panel.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        arena.Player.Inventory.Add(arena.World.Items.Find("Dirt")!, 5);
        arena.Player.Inventory.Select(0);
        // This point lies on the panel, as the click counted below shows, while (100, 100) further
        // down misses it.
        arena.Runtime.Input.SetPointer(new Vector2(640, 360));
        arena.Host.Step();

        foreach (var button in new[] { PointerButton.Left, PointerButton.Right })
        {
            arena.Runtime.Input.SetButton(button, true);
            // Thirty frames are long enough for two strikes at the world's pace, so a held button
            // that got through to the player would show up in the hooks.
            arena.Host.StepFrames(30);
            arena.Runtime.Input.SetButton(button, false);
            arena.Host.Step();
        }
        Assert.Empty(arena.Hooks.Hits);
        Assert.Equal(5f, arena.Player.Inventory.Entries[0].Quantity);
        // Both buttons were pressed over the panel but only one click is counted, so just one of
        // them works the UiButton.
        Assert.Equal(1, clicks);

        // The same press beside the panel reaches the world.
        arena.Runtime.Input.SetPointer(new Vector2(100, 100));
        arena.Host.Step();
        arena.Runtime.Input.SetButton(PointerButton.Left, true);
        arena.Host.Step();
        Assert.Single(arena.Hooks.Hits);
    }

    [Fact]
    public void Building_places_the_held_block_and_starts_a_model_as_the_players_own_build()
    {
        using var arena = new PlayerArena();
        var dirtItem = arena.World.Items.Find("Dirt")!;
        var houseItem = arena.World.Items.Find(arena.World.Models.House.Name)!;
        // The order of adding fixes the entries: dirt comes first, where the 1 key selects it, and
        // the house second, where the scroll further down moves to it.
        arena.Player.Inventory.Add(dirtItem, 2);
        arena.Player.Inventory.Add(houseItem, 1);
        arena.Runtime.Input.SetKey(Key.Digit1, true);
        arena.FaceEast(pitch: -45);
        arena.Host.Step();
        arena.Runtime.Input.SetKey(Key.Digit1, false);

        arena.Runtime.Input.SetButton(PointerButton.Right, true);
        arena.Host.Step();
        arena.Runtime.Input.SetButton(PointerButton.Right, false);
        arena.Host.Step();

        // Looking 45 degrees down, the sight line goes out as far as it drops. From x = 0.5, an
        // eye 1.5 to 2.5 above the floor meets it in column 2, and the block goes on top of that
        // floor voxel.
        var placed = new VoxelCoord(2, PlayerArena.Floor + 1, 0);
        Assert.Same(dirtItem.VoxelType, arena.World.GetVoxelType(placed));
        Assert.Equal(1f, arena.Player.Inventory.QuantityOf(dirtItem));
        Assert.Contains(VoxelSounds.PlaceName, arena.Runtime.Audio.PlayedClipNames);

        arena.Runtime.Input.AddScroll(-1);
        arena.Host.Step();
        Assert.Same(houseItem, arena.Player.Inventory.SelectedEntry?.Item);
        arena.Player.PressBuild();
        arena.Host.StepFrames(15);

        var placement = Assert.Single(arena.Hooks.Placements);
        Assert.Equal(PlacementSource.PlayerBuild, placement.Source);
        Assert.Same(arena.World.Models.House, placement.Model);
        Assert.Equal(arena.World.Models.House.BuildDuration, placement.BuildDuration);
        // The item is spent when the build starts, before the run below lets the model finish.
        Assert.Equal(0f, arena.Player.Inventory.QuantityOf(houseItem));

        // Built in front, its door towards the builder, and not around the builder's feet.
        arena.Host.RunFor(placement.BuildDuration + 0.5);
        Assert.True(placement.IsComplete);
        Assert.Equal(90, placement.RotationDegrees);
        int y = PlayerArena.Floor + 1;
        // Two empty cells straight ahead with a filled one next to them at z = 1 show the doorway
        // in the wall that faces the player.
        Assert.Null(arena.World.GetVoxelType(new VoxelCoord(1, y, 0)));
        Assert.Null(arena.World.GetVoxelType(new VoxelCoord(1, y + 1, 0)));
        Assert.NotNull(arena.World.GetVoxelType(new VoxelCoord(1, y, 1)));
        Assert.Equal(y, arena.Player.Body.Position.Y, 9);
        Assert.False(arena.Player.Body.OverlapsSolid(arena.World));
    }

    [Fact]
    public void The_player_will_not_place_a_block_where_it_stands()
    {
        using var arena = new PlayerArena();
        arena.Player.Inventory.Add(arena.World.Items.Find("Dirt")!, 3);
        arena.Player.Inventory.Select(0);
        // Looking at the floor under its own feet, the player would have to put the block in the
        // cell its body fills.
        arena.Player.Pitch = -89;
        arena.Host.Step();

        arena.Player.PressBuild();
        arena.Host.Step();

        Assert.Null(arena.World.GetVoxelType(new VoxelCoord(0, PlayerArena.Floor + 1, 0)));
        // A refused build must not use up the item either.
        Assert.Equal(3f, arena.Player.Inventory.Entries[0].Quantity);
    }

    [Theory]
    [InlineData(4f, 0f, true)] // a block 7.5 away, past a reach of 4: the player is told
    [InlineData(0f, 0f, false)] // the same block within the default reach: it is struck
    [InlineData(4f, 45f, false)] // the empty sky: nothing to tell
    public void A_held_hit_that_meets_nothing_within_reach_says_so_when_a_block_lies_further_on(float reach, float pitch, bool told)
    {
        using var arena = new PlayerArena();
        // The block fills y 42 to 43, where a level look from the player's eyes meets it. Its near
        // face is at x = 8 and the player at x = 0.5, which gives the 7.5 in the cases above.
        arena.World.SetVoxel(new VoxelCoord(8, PlayerArena.Floor + 2, 0), arena.Stone, playSound: false);
        arena.Player.Reach = reach;
        arena.FaceEast(pitch);
        arena.Host.Step();

        arena.Player.HitControlHeld = true;
        arena.Host.StepFrames(30);

        // Comparing two booleans checks both directions: the message must appear when told is true
        // and must be absent when it is false.
        Assert.Equal(told, arena.Scene.Engine.Status.Text == VoxelPlayer.OutOfReachMessage);
    }

    [Theory]
    [InlineData(-89f, null)] // down at the pit's floor: a house there would be buried, so none is built
    [InlineData(0f, PlayerArena.Floor + PitDepth + 1)] // at the pit's wall: on the ground above it
    public void A_house_asked_for_at_the_bottom_of_a_pit_stands_on_the_surface_or_is_refused(float pitch, int? floorY)
    {
        using var arena = new PlayerArena();
        var house = arena.World.Items.Find(arena.World.Models.House.Name)!;
        arena.Player.Inventory.Add(house, 1);
        arena.Player.Inventory.Select(0);
        // Ground raised all round but for a 3 × 3 pit the player stands in.
        for (int y = PlayerArena.Floor + 1; y <= PlayerArena.Floor + PitDepth; y++)
            for (int z = -8; z <= 8; z++)
                for (int x = -8; x <= 8; x++)
                    if (Math.Abs(x) > 1 || Math.Abs(z) > 1) arena.World.SetVoxel(new VoxelCoord(x, y, z), arena.Stone, playSound: false, refresh: false);
        // The 1400 blocks (17 × 17 less the 9 of the pit, five layers high) were set with refresh
        // off, so the chunks are brought up to date here in one go, before the player looks at
        // them.
        arena.World.RefreshDirtyChunks();
        arena.FaceEast(pitch);
        arena.Host.Step();

        arena.Player.PressBuild();
        arena.Host.Step();

        // A null floorY marks the refused case, where nothing is started, the player is told why
        // and the item stays in the inventory.
        if (floorY is int y0)
        {
            var placement = Assert.Single(arena.Hooks.Placements);
            Assert.Equal(y0, placement.Origin.Y);
            // The pit covers x -1 to 1, so column 2 is the first one on the raised ground.
            Assert.True(placement.Origin.X >= 2, "the house stands beyond the pit's edge");
        }
        else
        {
            Assert.Empty(arena.Hooks.Placements);
            Assert.Equal(ModelSite.NoRoomMessage, arena.Scene.Engine.Status.Text);
            Assert.Equal(1f, arena.Player.Inventory.QuantityOf(house));
        }
    }

    /// <summary>
    /// The walls fill y 41 to 45, so a house on the raised ground has its origin at y = 46. It has
    /// to be a constant because an InlineData argument uses it.
    /// </summary>
    private const int PitDepth = 5;
}
