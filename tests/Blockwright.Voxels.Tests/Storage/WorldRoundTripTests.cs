/*
 * Checks that what a store saves is what a later opening returns: voxel edits, the player and
 * builds under way. Edits reach the store in two ways, through a world built on it with SetVoxel
 * or directly with Record, and Save writes them with the player and builds. Each test closes the
 * first store before opening the second, so the values must come from the file.
 */
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldRoundTripTests
{
    private static readonly VoxelCoord Placed = new(3, 60, 5);
    /// <summary>
    /// Negative x and a distant z test chunk coordinates well away from the origin.
    /// </summary>
    private static readonly VoxelCoord FarAway = new(-70, 40, 130);

    /// <summary>
    /// These worlds are not updated, so no chunks load by themselves; the tests ask for them with
    /// createChunk or createChunks.
    /// </summary>
    private static VoxelWorld WorldOn(WorldStore store) =>
        new(new VoxelWorldSettings { Seed = store.Info.Seed, ViewDistance = 1, WorkerThreads = 0 }, edits: store);

    [Fact]
    public void Edits_the_player_and_builds_under_way_come_back_after_reopening()
    {
        using var folder = new WorldTestFolder();
        // The House entry with quantity zero is deliberate: an empty stack must come back as an
        // entry, not vanish.
        var player = new PlayerRecord(new WorldVector(12.5, 40.25, -3.75), 135f, -20f, 2, [("Wood", 40f), ("Stone", 117.5f), ("House", 0f)]);
        var build = new PlacementRecord("House", new VoxelCoord(4, 30, 8), 90, 10f, 0.8f, true, PlacementSource.PlayerBuild, 3.5, 2,
            [(new VoxelCoord(4, 30, 8), 7), (new VoxelCoord(5, 30, 8), 7), (new VoxelCoord(-5, 31, 8), 12)]);
        string glassName = VoxelTypeNames.Glass;
        VoxelCoord dug;
        using (var store = folder.Open("Round trip", seed: 77))
        using (var world = WorldOn(store))
        {
            var glass = world.Types.Get(glassName);
            // Looks down from y 50 for the ground, so the voxel dug out is solid terrain and its
            // absence later can only come from the saved edit.
            dug = new VoxelCoord(3, world.GroundBelow(3, 5, 50, createChunks: true)!.Value, 5);
            world.SetVoxel(dug, null, playSound: false);
            world.SetVoxel(Placed, glass, playSound: false);
            world.SetVoxel(FarAway, glass, playSound: false);
            // Placing and then removing leaves air, and that final state is what must be saved.
            world.SetVoxel(FarAway, null, playSound: false);
            store.Save(player, [build]);
        }

        // A different seed is passed to show that the stored 77 is used for an existing world.
        using var reopened = folder.Open("Round trip", seed: 999);
        using var again = WorldOn(reopened);

        Assert.Equal(WorldOpenStatus.Opened, reopened.Status);
        Assert.Equal((77, "Round trip", WorldSchema.CurrentVersion), (reopened.Info.Seed, reopened.Info.Name, reopened.Info.FormatVersion));
        Assert.Null(again.GetVoxelType(dug, createChunk: true));
        Assert.Equal(glassName, again.GetVoxelType(Placed, createChunk: true)?.Name);
        Assert.Null(again.GetVoxelType(FarAway, createChunk: true));
        // One chunk each for the dug voxel, Placed and FarAway; the last counts although its glass
        // was taken away again.
        Assert.Equal(3, reopened.ChunkCount);
        Assert.True(player.SameAs(reopened.SavedPlayer), "the player came back different");
        var back = Assert.Single(reopened.SavedPlacements);
        // Record equality does not look inside a collection, so the steps are emptied on both
        // sides here and compared element by element next.
        Assert.Equal(build with { Steps = [] }, back with { Steps = [] });
        Assert.Equal(build.Steps, back.Steps);
        Assert.DoesNotContain(folder.Log.Captured, e => e.Level != Blockwright.Engine.App.LogLevel.Info);
    }

    [Fact]
    public void Later_saves_replace_the_player_and_builds_and_keep_earlier_chunks()
    {
        using var folder = new WorldTestFolder();
        var first = new PlayerRecord(new WorldVector(1, 2, 3), 0, 0, 0, [("Wood", 1f), ("Glass", 2f)]);
        var second = first with { Position = new WorldVector(4, 5, 6), Items = [("Wood", 3f)] };
        var build = new PlacementRecord("Well", new VoxelCoord(0, 10, 0), 0, 3f, 1f, false, PlacementSource.Caller, 1, 1, [(new VoxelCoord(0, 10, 0), 4)]);
        using (var store = folder.Open())
        {
            store.Record(new ChunkCoord(0, 1, 0), 5, 3);
            store.Save(first, [build]);
            // The second save has only this chunk as a new change, so finding the first chunk
            // after reopening shows that saving adds to the stored chunks instead of replacing
            // them.
            store.Record(new ChunkCoord(2, 1, 0), 6, 4);
            store.Save(second, []);
        }

        using var reopened = folder.Open();

        Assert.True(second.SameAs(reopened.SavedPlayer));
        // The empty list passed to the second save must clear the Well build stored by the first.
        Assert.Empty(reopened.SavedPlacements);
        Assert.Equal((byte)3, reopened.EditsOf(new ChunkCoord(0, 1, 0))!.TypeAt(5));
        Assert.Equal((byte)4, reopened.EditsOf(new ChunkCoord(2, 1, 0))!.TypeAt(6));
    }
}
