/*
 * Checks how the catalog lists, finds, names and deletes the worlds in one folder. The first test
 * drives a stepped clock by hand so that the last-played order is exact, and adds one file that is
 * not a world. The second creates worlds under awkward names and compares the names shown with the
 * file names they get.
 */
using Blockwright.Engine.Time;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldCatalogTests
{
    [Fact]
    public void Worlds_are_listed_last_played_first_and_the_last_playable_one_is_found()
    {
        using var folder = new WorldTestFolder();
        var clock = new SteppedTimeProvider(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        var catalog = new WorldCatalog(folder.Path, folder.Log, clock);
        foreach (var name in new[] { "Meadow", "Island", "Canyon" })
        {
            // The seed is the length of the name, so Meadow gets 6.
            using var store = catalog.Create(name, name.Length);
            clock.Advance(TimeSpan.FromHours(1));
            store.Save(null, []);
        }
        File.WriteAllText(catalog.PathFor("Wreck"), "not a world");
        clock.Advance(TimeSpan.FromHours(1));
        // Saves fall at 11:00 for Meadow, 12:00 for Island and 13:00 for Canyon. Reopening Meadow
        // at 14:00 moves it from last to first.
        using (var store = catalog.Open("Meadow", 0)) { store.Record(new ChunkCoord(0, 0, 0), 1, 1); store.Save(null, null); }

        var list = catalog.List();

        Assert.Equal(["Meadow", "Canyon", "Island", "Wreck"], list.Select(e => e.Name));
        Assert.Equal([true, true, true, false], list.Select(e => e.IsPlayable));
        // Still 6 although the world was reopened with seed 0: the stored seed wins.
        Assert.Equal(6, list[0].Seed);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 14, 0, 0, TimeSpan.Zero), list[0].LastPlayedUtc);
        Assert.Equal("Meadow", catalog.LastPlayed()?.Name);
        Assert.DoesNotContain(folder.FileNames(), n => n.EndsWith("-wal") || n.EndsWith("-shm"));
        Assert.Equal("Wreck", Path.GetFileNameWithoutExtension(catalog.Find("Wreck")?.Path));
        // Finding a world by name is case-sensitive.
        Assert.Null(catalog.Find("WRECK"));
    }

    [Fact]
    public void New_names_are_free_file_names_are_safe_and_deleting_removes_the_world()
    {
        using var folder = new WorldTestFolder();
        var catalog = folder.Catalog;
        // An empty name becomes "World 1", so the next request for that name has to become "World
        // 1 2".
        catalog.Create("", 1).Dispose();
        catalog.Create("World 1", 2).Dispose();
        catalog.Create("../Up: and away?", 3).Dispose();

        // Dots, slash, colon and question mark each turn into an underscore in the file name,
        // while the world keeps its typed name, as the last assertion shows.
        Assert.Equal(["World 1", "World 1 2", "___Up_ and away_"], catalog.List().Select(e => Path.GetFileNameWithoutExtension(e.Path)).Order());
        Assert.Equal("World 2", catalog.NewWorldName());
        // Taken names are matched without regard to case, so both 1 and 2 are used up.
        Assert.Equal("WORLD 1 3", catalog.UniqueName("WORLD 1"));
        Assert.Equal(folder.Path, Path.GetDirectoryName(catalog.PathFor("../../etc/passwd")));

        Assert.True(catalog.Delete("World 1"));
        Assert.False(catalog.Delete("World 1"));
        Assert.Equal(["../Up: and away?", "World 1 2"], catalog.List().Select(e => e.Name).Order());
    }
}
