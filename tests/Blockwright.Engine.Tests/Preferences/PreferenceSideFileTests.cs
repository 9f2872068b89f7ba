/*
 * Checks how PreferenceStore copes with obstacles beside its file: folders holding a side file's
 * name, and damaged copies that pile up or can't be made. The tests write through one store, then
 * judge the result by opening a second store on the same path, so what counts is the disk and not
 * memory. xUnit builds a new instance for each test case, so the temporary folder and the captured
 * log start empty, and Dispose removes the folder afterwards.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;

namespace Blockwright.Engine.Tests.Preferences;

/// <summary>What stands beside the preferences file: folders in the way of its side files, piles of damaged copies.</summary>
public sealed class PreferenceSideFileTests : IDisposable
{
    private readonly PreferenceTestFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_folder_named_like_a_side_file_is_reported_and_stepped_around_so_every_save_lands(string side)
    {
        var first = new PreferenceStore(folder.Preferences, log);
        first.SetInt("Level", 1);
        first.PersistIfDirty();
        // The folder takes the name only after a first save, so level 1 is already on disk when
        // the second store meets the obstacle.
        Directory.CreateDirectory(folder.Preferences + side);

        var store = new PreferenceStore(folder.Preferences, log);
        for (int level = 2; level <= 3; level++)
        {
            store.SetInt("Level", level);
            store.PersistIfDirty();
            Assert.False(store.IsDirty);
            // The reading store gets a log of its own, so its messages can't affect the checks on
            // the shared log below.
            Assert.Equal(level, new PreferenceStore(folder.Preferences, new GameLog()).GetInt("Level"));
        }
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{folder.Preferences}{side}'", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Captured, e => e.Level == LogLevel.Error);

        // The last good copy is found at its new name: a damaged main file falls back to level 2.
        File.WriteAllText(folder.Preferences, "{\"version\":1,\"val");
        // Saving level 3 turned the file holding level 2 into the last good copy, so 2 is the
        // newest value left once the main file is cut short.
        Assert.Equal(2, new PreferenceStore(folder.Preferences, new GameLog()).GetInt("Level"));
    }

    [Fact]
    public void A_folder_that_appears_during_the_session_is_stepped_around_at_the_next_save()
    {
        var store = new PreferenceStore(folder.Preferences, log);
        store.SetInt("Level", 1);
        store.PersistIfDirty();
        Directory.CreateDirectory(folder.Temp);

        // The same store goes on working, so it must find its way round the folder while running,
        // not only when it is constructed.
        store.SetInt("Level", 2);
        store.PersistIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(2, new PreferenceStore(folder.Preferences, new GameLog()).GetInt("Level"));
    }

    [Fact]
    public void Among_many_damaged_copies_a_new_one_is_still_kept_and_only_the_latest_ten_stay()
    {
        for (int n = 1; n <= 1000; n++) File.WriteAllText(PreferenceFilePaths.DamagedCopy(folder.Preferences, n), $"old damage {n}");
        File.WriteAllText(folder.Preferences, "new damage");

        var store = new PreferenceStore(folder.Preferences, log);
        store.SetInt("Coin", 5);
        store.PersistIfDirty();

        // The wildcard matches the plain .corrupt name as well as names with something between, so
        // the count covers both forms.
        var copies = Directory.GetFiles(folder.Path, "preferences.json*.corrupt").Select(File.ReadAllText).ToList();
        Assert.Contains("new damage", copies);
        Assert.Equal(10, copies.Count);
        Assert.Contains("old damage 1000", copies);
        // Ten places hold the new damage and old copies 992 to 1000, so 991 is the newest one that
        // has to go.
        Assert.DoesNotContain("old damage 991", copies);
        Assert.Equal(5, new PreferenceStore(folder.Preferences, new GameLog()).GetInt("Coin"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_copied_aside_is_never_written_over()
    {
        File.WriteAllText(folder.Preferences, "damage worth keeping");
        // Both ways of setting the damaged file aside must fail; with one left working, the store
        // could still rescue it and go on to save.
        var disk = new FaultyPreferenceFileSystem { FailRenames = true, FailCopies = true };

        var store = new PreferenceStore(folder.Preferences, log, disk);
        store.SetInt("Coin", 5);
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal("damage worth keeping", File.ReadAllText(folder.Preferences));

        disk.FailRenames = false;
        disk.FailCopies = false;
        // Flush is used because PersistIfDirty may hold back for a while after a failure. The
        // value set earlier is still in memory and needs no second SetInt.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal("damage worth keeping", File.ReadAllText(folder.Corrupt));
        Assert.Equal(5, new PreferenceStore(folder.Preferences, new GameLog()).GetInt("Coin"));
    }
}
