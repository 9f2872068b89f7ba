/*
 * Clicks a mission item button in a real voxel world and checks what each click equips, places,
 * uses up and reports. Create builds the world, the player's inventory and the button, and returns
 * them as a Stage with Dirt selected instead of the button's item. A test then aims the player,
 * runs at least one frame so the new pose takes effect, calls OnClick, and reads the status line,
 * the remaining quantity and the voxels or active builds. Button flags are set through Create's
 * configure callback.
 */
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class MissionItemButtonTests
{
    /// <summary>
    /// Holds one test's scene and owns its fixture, so a using on the stage also disposes the
    /// fixture Create made.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public required GameplayFixture F;
        public required VoxelScene Voxels;
        public required MissionItemButton Button;
        public required UiText Count;

        public VoxelWorld World => Voxels.Engine.World;

        public string Status => Voxels.Engine.Status.Text;

        public void Dispose() => F.Dispose();

        /// <summary>
        /// The name must be one the world's item list knows, because the lookup result is passed on
        /// without a null check.
        /// </summary>
        public float Held(string item) => Voxels.Player.Inventory.QuantityOf(World.Items.Find(item)!);

        /// <summary>
        /// Puts the player just above the ground at the origin, looking straight down or up: a block goes
        /// in on the ground, below the feet (never where the player stands).
        /// </summary>
        public void Look(bool down)
        {
            int ground = World.Terrain.SurfaceHeight(0, 0);
            Voxels.Player.Teleport(new WorldVector(0.5, ground + 4, 0.5));
            // Negative pitch looks down. The step after it lets a frame pass with the new position
            // and view before a test clicks.
            Voxels.Player.Pitch = down ? -89f : 89f;
            F.Host.Step();
        }
    }

    /// <summary>
    /// Returns only once the world is ready and the button shows its item. The configure callback
    /// runs after the player and count text are assigned, while the component is being added, so it
    /// can set flags before the button's first frame.
    /// </summary>
    private static Stage Create(string item, float quantity, Action<MissionItemButton>? configure = null)
    {
        var f = new GameplayFixture();
        var r = f.Runtime;
        VoxelScene voxels = null!;
        MissionItemButton button = null!;
        UiText count = null!;
        r.Build(() =>
        {
            // The fixed seed gives each stage the same terrain, which lets a test compare two
            // stages. Dirt takes inventory slot 0 and the tested item slot 1, and the Select calls
            // rely on that order.
            voxels = VoxelSceneKit.Build(r, new VoxelSceneOptions
            {
                Settings = new VoxelWorldSettings { Seed = 11, ViewDistance = 1, WorkerThreads = 0 },
                StartingItems = [("Dirt", 5), (item, quantity)],
            });
            var obj = r.CreateObject("Item Button");
            obj.AddComponent<UiRect>();
            obj.AddComponent<UiImage>();
            obj.AddComponent<UiButton>();
            count = r.CreateObject("Count", obj).AddComponent<UiText>();
            button = obj.AddComponent<MissionItemButton>(b => { b.player = voxels.Player; b.quantityText = count; configure?.Invoke(b); });
        });
        Assert.True(f.Host.RunUntilWorkDone(() => voxels.Engine.World.IsReady, TimeSpan.FromSeconds(60)));
        // The item is looked up after the world is ready and so reaches the button late. The
        // Refresh below then brings its count and visibility up to date.
        button.missionItem = voxels.Engine.World.Items.Find(item);
        var stage = new Stage { F = f, Voxels = voxels, Button = button, Count = count };
        stage.Voxels.Player.Inventory.Select(0); // "Dirt": the button's item is not the selected one
        button.Refresh();
        return stage;
    }

    /// <summary>
    /// 2.6 shows as 3 and 0.5 as 1, where rounding halves to even would give 0. At zero the text is
    /// empty and the button's own object is inactive.
    /// </summary>
    [Theory]
    [InlineData(2.6f, "3", true)]
    [InlineData(0.5f, "1", true)]
    [InlineData(0f, "", false)]
    public void The_count_is_shown_rounded_and_an_empty_item_hides_the_button(float quantity, string text, bool shown)
    {
        using var s = Create("Stone", quantity);
        Assert.Equal(text, s.Count.Text);
        Assert.Equal(shown, s.Button.Object.ActiveSelf);
    }

    /// <summary>
    /// Dirt is selected at first, so the first click only changes the selection and the quantity
    /// stays 3. The second click finds Stone already equipped and places one, leaving 2.
    /// </summary>
    [Fact]
    public void The_first_tap_equips_and_the_second_places_one_block_in_front()
    {
        using var s = Create("Stone", 3);
        s.Look(down: true);
        s.Button.OnClick();
        Assert.Equal("'Stone' Equipped!", s.Status);
        Assert.Equal(3f, s.Held("Stone"));

        s.Button.OnClick();
        Assert.Equal(2f, s.Held("Stone"));
        Assert.Equal("Placed!", s.Status);
        int ground = s.World.Terrain.SurfaceHeight(0, 0);
        // The cell just above the surface holds the new block. The Stone item places the voxel
        // type named by Cobblestone, so item and voxel names differ here.
        Assert.Equal(VoxelTypeNames.Cobblestone, s.World.GetVoxelType(new VoxelCoord(0, ground + 1, 0))?.Name);
        Assert.True(s.Voxels.Engine.BuildMode);
    }

    [Fact]
    public void A_single_click_button_equips_and_places_at_once_and_one_with_both_flags_off_never_places()
    {
        // With this flag the first click equips and places together, so two clicks take the
        // quantity from 3 to 2 to 1.
        using var single = Create("Stone", 3, b => b.placeOnSingleClick = true);
        single.Look(down: true);
        single.Button.OnClick();
        Assert.Equal(2f, single.Held("Stone"));
        single.Button.OnClick();
        Assert.Equal(1f, single.Held("Stone"));

        // placeOnSingleClick keeps its default here. With placing on the second click also off,
        // the second click on the equipped item leaves all 3.
        using var never = Create("Stone", 3, b => b.usePlaceOnSecondClick = false);
        never.Look(down: true);
        never.Button.OnClick();
        never.Button.OnClick();
        Assert.Equal(3f, never.Held("Stone"));
    }

    /// <summary>
    /// The first row has enough stone but looks up at the sky, so there is no surface to build on.
    /// The second has a surface but only 0.5 of an item, which is less than the whole one a block
    /// costs, even though the button would display it as 1.
    /// </summary>
    [Theory]
    [InlineData(3f, false, "No valid surface in front of you", 3f)]
    [InlineData(0.5f, true, "No more items!", 0.5f)]
    public void A_place_that_cannot_happen_says_why_and_consumes_nothing(float quantity, bool lookDown, string message, float left)
    {
        using var s = Create("Stone", quantity, b => b.placeOnSingleClick = true);
        s.Look(lookDown);
        s.Button.OnClick();
        Assert.Equal(message, s.Status);
        Assert.Equal(left, s.Held("Stone"));
    }

    [Fact]
    public void A_model_item_starts_a_timed_build_at_its_own_duration()
    {
        using var s = Create("House", 1, b => b.placeOnSingleClick = true);
        s.Look(down: true);
        s.Button.OnClick();
        Assert.Equal("Model placed!", s.Status);
        // The build is still active straight after the click because a model goes up over time.
        // Its source is Caller, and its duration must match that of the world's House model.
        var placement = Assert.Single(s.World.Builds.Active);
        Assert.Equal(PlacementSource.Caller, placement.Source);
        Assert.Equal(s.World.Models.House.BuildDuration, placement.BuildDuration);
    }

    [Fact]
    public void A_house_asked_for_at_the_bottom_of_a_pit_is_refused_on_the_status_line_and_consumes_nothing()
    {
        using var s = Create("House", 1, b => b.placeOnSingleClick = true);
        int ground = s.World.Terrain.SurfaceHeight(0, 0);
        // Digs a shaft three blocks square from five below the surface to two above it. Setting
        // null removes a voxel. Refreshing is held back during the 72 writes and done once
        // afterwards for the changed chunks.
        for (int y = ground - 5; y <= ground + 2; y++)
            for (int z = -1; z <= 1; z++)
                for (int x = -1; x <= 1; x++)
                    s.World.SetVoxel(new VoxelCoord(x, y, z), null, playSound: false, refresh: false);
        s.World.RefreshDirtyChunks();
        // The player stands in the lowest cleared layer, with walls one block away on each side,
        // so a house does not fit.
        s.Voxels.Player.Teleport(new WorldVector(0.5, ground - 5, 0.5));
        s.Voxels.Player.Pitch = -89f;
        s.F.Host.Step();

        s.Button.OnClick();

        Assert.Equal(ModelSite.NoRoomMessage, s.Status);
        Assert.Empty(s.World.Builds.Active);
        Assert.Equal(1f, s.Held("House"));
    }

    [Fact]
    public void The_house_button_builds_where_and_as_the_players_own_build_action_does()
    {
        // Both stages share seed and pose, so any difference in the result comes from how the
        // build was asked for.
        using var byButton = Create("House", 1, b => b.placeOnSingleClick = true);
        using var byHand = Create("House", 1);
        foreach (var s in new[] { byButton, byHand })
        {
            // Standing on the ground at the origin, looking at the ground a few steps ahead.
            s.Voxels.Player.Teleport(new WorldVector(0.5, s.World.Terrain.SurfaceHeight(0, 0) + 1, 0.5));
            s.Voxels.Player.Pitch = -40f;
            s.F.Host.StepFrames(3);
        }
        byButton.Button.OnClick();
        // Slot 1 is the House. The key press is followed by a frame before its build is read,
        // while the button's click starts its build at once.
        byHand.Voxels.Player.Inventory.Select(1);
        byHand.Voxels.Player.PressBuild();
        byHand.F.Host.Step();

        var tapped = Assert.Single(byButton.World.Builds.Active);
        var built = Assert.Single(byHand.World.Builds.Active);
        // Place and rotation must agree. Only the recorded source tells the two builds apart.
        Assert.Equal((built.Origin, built.RotationDegrees), (tapped.Origin, tapped.RotationDegrees));
        Assert.Equal((PlacementSource.Caller, PlacementSource.PlayerBuild), (tapped.Source, built.Source));
    }

    [Fact]
    public void While_another_camera_shows_the_world_a_block_still_goes_in_front_of_the_player()
    {
        using var s = Create("Stone", 3, b => b.placeOnSingleClick = true);
        s.Look(down: true);
        // As during a house's build: the player's eye is off and an overhead view looks at the sky.
        s.Voxels.Player.Camera!.Enabled = false;
        // This becomes the main camera. If the button aimed through it instead of the player's own
        // view, it would find no surface and the click would place nothing.
        var overhead = s.F.Runtime.CreateObject("Overhead Camera").AddComponent<Camera>(c => c.IsMain = true);
        overhead.Transform.Position = new System.Numerics.Vector3(40, 200, 40);
        s.F.Host.Step();

        s.Button.OnClick();

        Assert.Equal("Placed!", s.Status);
        int ground = s.World.Terrain.SurfaceHeight(0, 0);
        Assert.Equal(VoxelTypeNames.Cobblestone, s.World.GetVoxelType(new VoxelCoord(0, ground + 1, 0))?.Name);
    }

    [Fact]
    public void An_item_the_player_lacks_is_reported()
    {
        using var s = Create("Stone", 1);
        // Gold is known to the world but was not among the starting items, so the click reports it
        // both on the status line and in the log.
        s.Button.missionItem = s.World.Items.Find("Gold");
        s.Button.OnClick();
        Assert.Equal("Item not in inventory!", s.Status);
        Assert.Contains(s.F.Runtime.Log.Captured, e => e.Message == "[MissionButton] 'Gold' NOT FOUND in playerItems!");
    }
}
