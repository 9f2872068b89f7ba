/*
 * Checks which world a selection opens from a worlds folder, and with which seed. Each test makes
 * a temporary folder, creates worlds in it through a catalog and disposes them, then opens a
 * selection and reads the name and seed from the store it gets back. The theory runs its table of
 * cases against the same two worlds, while the facts cover an empty folder and the warnings left
 * in the capturing log.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Time;
using Blockwright.Voxels.Storage;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldSelectionTests
{
    /// <summary>
    /// The fallback seed handed to Open. It differs from 1, 2 and 42, so the seed in a result shows
    /// where it came from.
    /// </summary>
    private const int RandomSeed = 555;

    /// <summary>
    /// The rows assume a folder with Meadow (seed 1) and Island (seed 2). A stored seed beats a
    /// requested one: Meadow asked for with 42 still gives 1.
    /// </summary>
    public static TheoryData<string, WorldSelection, string, int> Cases => new()
    {
        { "nothing chosen: the last played", WorldSelection.LastOrNew, "Island", 2 },
        { "a seed: a new world with it", new WorldSelection(NewWorldSeed: 42), "World 1", 42 },
        { "a name that exists: that world, its own seed", new WorldSelection("Meadow", 42), "Meadow", 1 },
        { "a name differing only in case: a world of its own", new WorldSelection("meadow", 42), "meadow", 42 },
        { "a new name: made with the seed", new WorldSelection("Valley", 42), "Valley", 42 },
        { "a new name, no seed: a random one", new WorldSelection("Valley"), "Valley", RandomSeed },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_selection_opens_the_world_it_names(string what, WorldSelection selection, string name, int seed)
    {
        using var folder = new WorldTestFolder();
        // The catalog gets its time from this clock. Stepping it five minutes between the two
        // worlds makes Island the later one, which the first row relies on.
        var clock = new SteppedTimeProvider(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        var catalog = new WorldCatalog(folder.Path, folder.Log, clock);
        catalog.Create("Meadow", 1).Dispose();
        clock.Advance(TimeSpan.FromMinutes(5));
        catalog.Create("Island", 2).Dispose();
        clock.Advance(TimeSpan.FromMinutes(5));
        // Played last, but from a newer game: not the one to continue.
        File.WriteAllText(catalog.PathFor("Wreck"), "not a world");

        using var store = selection.Open(catalog, RandomSeed, folder.Log);

        Assert.Equal((name, seed), (store.Info.Name, store.Info.Seed));
        Assert.False(store.IsReadOnly, what);
        // Choosing a world must leave a file that can't be read as a world with its text
        // unchanged.
        Assert.Equal("not a world", File.ReadAllText(catalog.PathFor("Wreck")));
    }

    [Fact]
    public void An_empty_worlds_folder_starts_a_new_world()
    {
        using var folder = new WorldTestFolder();
        using var store = WorldSelection.LastOrNew.Open(folder.Catalog, RandomSeed, folder.Log);

        Assert.Equal(("World 1", RandomSeed, WorldOpenStatus.Created), (store.Info.Name, store.Info.Seed, store.Status));
    }

    [Fact]
    public void Asking_for_a_seed_of_a_world_that_exists_or_a_name_differing_in_case_says_what_is_opened()
    {
        using var folder = new WorldTestFolder();
        folder.Catalog.Create("Meadow", 1).Dispose();

        new WorldSelection("Meadow", 42).Open(folder.Catalog, RandomSeed, folder.Log).Dispose();

        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("keeps its own seed 1"));

        // Names match by exact case, so this makes a second world. No seed is asked for, hence
        // RandomSeed, and the warning names the near match.
        using var alike = new WorldSelection("MEADOW").Open(folder.Catalog, RandomSeed, folder.Log);
        Assert.Equal(("MEADOW", RandomSeed), (alike.Info.Name, alike.Info.Seed));
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("only 'Meadow' (names differ by case)"));
    }
}
