/*
 * Checks that a timed build interrupted by closing a world carries on from its saved record when
 * the world is opened again. The first test places a house, advances the world clock part of the
 * way, saves the captured placements to a store, then opens the same folder and resumes them in a
 * second world. The steps, the placed count and the finish time must all match the first run. The
 * second test hands hand-made records straight to the resume call, with no file involved.
 */
using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class SavedBuildTests
{
    private static readonly WorldVector Eye = new(0, 20, 0);

    /// <summary>
    /// Runs at most 20 frames, so the clock stands at 19/60 s or less on return. The loop gives up
    /// silently if the world is still not ready by then.
    /// </summary>
    private static VoxelWorld ReadyOn(WorldStore store)
    {
        var world = new VoxelWorld(new VoxelWorldSettings { Seed = store.Info.Seed, ViewDistance = 2, WorkerThreads = 0 }, edits: store);
        for (int frame = 0; frame < 20 && !world.IsReady; frame++) world.Update(Eye, frame / 60.0);
        return world;
    }

    [Fact]
    public void A_house_half_built_when_the_world_closed_is_finished_to_its_first_plan_after_reopening()
    {
        using var folder = new WorldTestFolder();
        IReadOnlyList<(VoxelCoord Cell, VoxelType Type)> plan;
        int placedAtSave;
        using (var store = folder.Open("Builds"))
        using (var world = ReadyOn(store))
        {
            // On low ground (the roof must fit under the sky), so the build gets a foundation that is part of its plan.
            int x = Enumerable.Range(0, 30).First(x => world.Terrain.SurfaceHeight(x, 20) < WorldExtent.MaxY - 20);
            var build = world.Builds.Place(new WorldVector(x + 0.5, world.Terrain.SurfaceHeight(x, 20) + 4, 20.5), world.Models.House, 10f, 90, 1, fitToTerrain: true, null, PlacementSource.PlayerBuild);
            world.Update(Eye, world.Time + 4);
            // Copied now, because the plan is compared after this world and its store have been
            // disposed.
            plan = build.Steps.ToArray();
            placedAtSave = build.PlacedVoxels;
            // The save has to fall in the middle: with nothing or everything placed, resuming
            // would prove little.
            Assert.InRange(placedAtSave, 1, plan.Count - 1);
            store.Save(null, WorldRecords.CapturePlacements(world));
        }

        using var reopened = folder.Open("Builds");
        using var again = ReadyOn(reopened);
        double start = again.Time;
        Assert.Equal(1, WorldRecords.ResumePlacements(again, reopened.SavedPlacements, folder.Log));
        var resumed = Assert.Single(again.Builds.Active);
        // Types are compared by name because the two plans come from separate world objects.
        Assert.Equal(plan.Select(s => (s.Cell, s.Type.Name)), resumed.Steps.Select(s => (s.Cell, s.Type.Name)));
        Assert.Equal(placedAtSave, resumed.PlacedVoxels);

        // The build takes 10 s and 4 s had passed at the save, so 6 s remain: unfinished at 5.9,
        // finished at 6.1.
        again.Update(Eye, start + 5.9);
        Assert.False(resumed.IsComplete);
        again.Update(Eye, start + 6.1);

        Assert.True(resumed.IsComplete);
        Assert.All(plan, s => Assert.Equal(s.Type.Name, again.GetVoxelType(s.Cell)?.Name));
    }

    [Fact]
    public void A_saved_build_of_something_the_world_does_not_have_is_skipped_with_a_warning()
    {
        var log = new GameLog { CaptureEnabled = true };
        using var world = TestWorlds.Inline();
        // One record has an unknown name, the other a step with type number 250. Each must cost
        // one warning and must not stop the other from being examined.
        var records = new[]
        {
            new PlacementRecord("Castle", new VoxelCoord(0, 40, 0), 0, 5f, 1f, false, PlacementSource.Caller, 1, 0, [(new VoxelCoord(0, 40, 0), 1)]),
            new PlacementRecord("Well", new VoxelCoord(0, 40, 0), 0, 5f, 1f, false, PlacementSource.Caller, 1, 0, [(new VoxelCoord(0, 40, 0), 250)]),
        };

        Assert.Equal(0, WorldRecords.ResumePlacements(world, records, log));
        Assert.Empty(world.Builds.Active);
        Assert.Equal(2, log.Captured.Count(e => e.Level == LogLevel.Warning));
    }
}
