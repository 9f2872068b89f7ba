/*
 * Checks that a world survives trouble around its file and that the store reports honestly what
 * was not saved. Write protection and page limits stand in for a locked or full disk. Journals
 * taken from other databases are laid beside a world, and awkward names are turned into files.
 * Most tests make a sound world first, bring on the trouble, open it through a catalog, and after
 * closing look at the folder, the raw bytes and the log. One helper builds the foreign journals,
 * and it depends on SQLite's habit of removing a journal when the last connection closes.
 */
using System.Text;
using Blockwright.Engine.App;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

/// <summary>A sound world file in trouble outside it: a full disk, write protection, a stranger's journal, names file systems disagree on.</summary>
public class WorldFileTroubleTests
{
    private static readonly ChunkCoord Chunk = WorldTestFolder.MadeChunk;

    /// <summary>
    /// Label, what to protect, and the reason expected. A protected folder matters even when the
    /// file itself is writable, because SQLite has to create its journal beside it.
    /// </summary>
    public static TheoryData<string, string, string> Protections => new()
    {
        { "the world file", "file", WorldFileErrors.WriteProtected },
        { "the worlds folder", "folder", WorldFileErrors.WriteProtected },
    };

    [Theory]
    [MemberData(nameof(Protections))]
    public void A_write_protected_world_opens_read_only_with_every_edit_and_its_file_untouched(string what, string target, string reason)
    {
        using var folder = new WorldTestFolder();
        folder.MakeWorld("Locked");
        string path = folder.File("Locked");
        var before = File.ReadAllBytes(path);

        // The store is disposed before the protection is lifted, so closing must also cope with a
        // file it cannot write.
        using (new WriteProtection(target == "file" ? path : folder.Path))
        using (var store = folder.Open("Locked"))
        {
            Assert.Equal(WorldOpenStatus.ReadOnlyUnwritable, store.Status);
            Assert.True(store.IsReadOnly, what);
            Assert.Equal(reason, store.NotSavedReason);
            Assert.Equal((byte)4, store.EditsOf(Chunk)!.TypeAt(10));
            Assert.NotNull(store.SavedPlayer);
            // Accepted without an exception, yet nothing may reach the disk, as the comparison of
            // bytes below shows.
            store.Record(Chunk, 11, 2);
            store.Save(null, null);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        // No journal, shared-memory file or corrupt copy may be left in the folder.
        Assert.Equal(["Locked.world"], folder.FileNames());
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be written") && e.Message.Contains("read-only"));
        Assert.DoesNotContain(folder.Log.Captured, e => e.Message.Contains("damaged"));
    }

    [Fact]
    public void A_world_made_on_a_full_disk_leaves_no_file_and_says_the_disk_is_full()
    {
        // One page is too little for the world's tables, so creation fails partway and the started
        // file has to be removed.
        using var folder = new WorldTestFolder(new WorldFileLimits(MaxPageCount: 1));

        using (var store = folder.Open("Cramped", seed: 5))
        {
            Assert.Equal((WorldOpenStatus.NotSaved, WorldFileErrors.DiskFull), (store.Status, store.NotSavedReason));
            Assert.True(store.IsReadOnly);
            // Close returns false when the world's state is not on disk.
            Assert.False(store.Close());
        }

        Assert.Empty(folder.FileNames());
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("could not be created (the disk is full"));
    }

    [Fact]
    public void A_world_that_fills_the_disk_in_play_keeps_what_was_saved_and_says_its_last_changes_are_not()
    {
        using var roomy = new WorldTestFolder();
        roomy.MakeWorld("Filling");
        long pages;
        // The limit is the file's present size in pages. Opening still works, but the file cannot
        // grow.
        using (var connection = WorldFileSql.Connect(roomy.File("Filling"))) pages = WorldFileSql.Pages(connection);
        var full = new WorldCatalog(roomy.Path, roomy.Log, limits: new WorldFileLimits(pages));

        using (var store = full.Open("Filling", 0))
        {
            Assert.Equal(WorldOpenStatus.Opened, store.Status);
            // Records 667 edits in each of 40 chunks, 26,680 in all, far more than the free space
            // in the existing pages can take.
            for (int c = 0; c < 40; c++)
            {
                for (int i = 0; i < 2000; i += 3) store.Record(new ChunkCoord(c, 0, 0), i, (byte)(1 + i % 7));
            }
            store.Save(null, null);
            // False means the changes were not written within 2 s; the writer's problem then gives
            // the reason.
            Assert.False(store.Flush(TimeSpan.FromSeconds(2)));
            Assert.Equal(WorldFileErrors.DiskFull, store.Writer!.Problem);
            Assert.False(store.Close());
        }

        Assert.Contains(roomy.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved before closing"));
        using var again = roomy.Open("Filling");
        Assert.Equal(WorldOpenStatus.Opened, again.Status);
        // The edit from before the disk filled is intact. Index 10 is not a multiple of 3, so the
        // loop above recorded nothing there.
        Assert.Equal((byte)4, again.EditsOf(Chunk)!.TypeAt(10));
    }

    /// <summary>
    /// The second case is the harder one: its journal has the same tables as a real world, so the
    /// layout cannot tell it from this world's own.
    /// </summary>
    public static TheoryData<string, Action<string>> StrangeJournals => new()
    {
        { "another program's database", path => WriteJournal(path, c => WorldFileSql.Run(c, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('mine')")) },
        { "another world", path => WriteJournal(path, MakeOtherWorld) },
    };

    /// <summary>
    /// Fills an empty database with the current schema, migrating from version 0, and one world
    /// row. Its name and seed, Elsewhere and 9, would show up in the opened store if the journal
    /// were applied.
    /// </summary>
    private static void MakeOtherWorld(Microsoft.Data.Sqlite.SqliteConnection connection)
    {
        using (var transaction = connection.BeginTransaction())
        {
            WorldSchema.Migrate(connection, transaction, 0);
            transaction.Commit();
        }
        WorldFileSql.Run(connection, "INSERT INTO world (id, name, seed, created_utc, last_played_utc) VALUES (1, 'Elsewhere', 9, '2020-01-01T00:00:00.0000000+00:00', '2020-01-01T00:00:00.0000000+00:00')");
    }

    [Theory]
    [MemberData(nameof(StrangeJournals))]
    public void A_journal_of_another_database_is_moved_aside_unapplied_and_the_world_keeps_its_chunks(string what, Action<string> writeJournal)
    {
        using var folder = new WorldTestFolder();
        folder.MakeWorld("Home");
        string path = folder.File("Home");
        var worldBytes = File.ReadAllBytes(path);
        writeJournal(path);
        // Kept so the test can show that the journal was moved unchanged, not emptied or
        // rewritten.
        var journal = File.ReadAllBytes(path + "-wal");

        using (var store = folder.Open("Home"))
        {
            // On failure the message holds the captured log, which tells why the world opened with
            // another status.
            Assert.True(WorldOpenStatus.Opened == store.Status, string.Join("\n", folder.Log.Captured.Select(e => e.Message)));
            Assert.Equal(("Home", 41), (store.Info.Name, store.Info.Seed));
            Assert.Equal((byte)4, store.EditsOf(Chunk)!.TypeAt(10));
        }

        Assert.Equal(journal, File.ReadAllBytes(path + "-wal.foreign"));
        // Nothing was recorded in this session, so opening and closing must leave the main file
        // exactly as it was.
        Assert.Equal(worldBytes, File.ReadAllBytes(path));
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains(".corrupt"));
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("not this world's") && e.Message.Contains("moved aside"));
        Assert.Empty(folder.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message + " (" + what + ")"));
    }

    /// <summary>Leaves the journal of a fresh database that <paramref name="fill"/> makes beside <paramref name="path"/>, as a copied folder might.</summary>
    private static void WriteJournal(string path, Action<Microsoft.Data.Sqlite.SqliteConnection> fill)
    {
        // The journal comes from a separate database, so the world at the path is not touched
        // while it is made.
        string other = path + ".other";
        using (var connection = WorldFileSql.Connect(other))
        {
            // With automatic checkpoints off, the changes stay in the journal and are not moved
            // into the main file.
            WorldFileSql.Run(connection, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0;");
            fill(connection);
            // Must happen while the connection is open, since closing the last one checkpoints and
            // deletes the journal. The copy throws if the world already has a journal beside it.
            File.Copy(other + "-wal", path + "-wal");
        }
        WorldFile.DeleteWithSideFiles(other);
    }

    [Fact]
    public void A_journal_with_no_world_file_beside_it_is_moved_aside_before_the_new_world_is_made()
    {
        using var folder = new WorldTestFolder();
        string path = folder.File("Orphan");
        // Only the journal exists at this point; there is no main file it could belong to.
        WriteJournal(path, c => WorldFileSql.Run(c, "CREATE TABLE notes (text TEXT)"));

        using (var store = folder.Open("Orphan"))
            Assert.Equal((WorldOpenStatus.Created, false), (store.Status, store.IsReadOnly));

        Assert.True(File.Exists(path + "-wal.foreign"));
        // Looks into the new file directly: a notes table would mean the stray journal had been
        // applied.
        using var connection = WorldFileSql.Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'notes'";
        Assert.Equal(0L, command.ExecuteScalar());
    }

    [Fact]
    public void The_journal_stays_under_a_megabyte_through_long_play()
    {
        using var folder = new WorldTestFolder();
        using var store = folder.Open("Busy");
        string journal = folder.File("Busy") + "-wal";
        long largest = 0;
        // Each of the 400 saves changes 64 cells in one of six chunks. Indexes wrap at 4096, so
        // save 64 starts at index 0 again.
        for (int save = 0; save < 400; save++)
        {
            for (int i = 0; i < 64; i++) store.Record(new ChunkCoord(save % 6, 0, 0), (save * 64 + i) % 4096, (byte)(1 + save % 5));
            store.Save(new PlayerRecord(new WorldVector(save, 30, 0), save, 0, 0, [("Stone", save)]), []);
            // Waiting for every save means the journal is measured after each write, and the peak
            // is not missed.
            Assert.True(store.Flush(TimeSpan.FromSeconds(20)));
            largest = Math.Max(largest, new FileInfo(journal).Length);
        }

        // The lower bound shows that the journal was in use; an empty one would pass the upper
        // bound without proving anything.
        Assert.InRange(largest, 1, 1024 * 1024);
    }

    /// <summary>
    /// Names that could collide or be refused as file names. The 100 CJK characters take 3 bytes
    /// each in UTF-8, 300 in all, which is over the common limit of 255 bytes although the
    /// character count is well below it.
    /// </summary>
    public static TheoryData<string, string[]> NamePairs => new()
    {
        { "a 250-letter name", [new string('w', 250)] },
        { "100 CJK characters", [string.Concat(Enumerable.Repeat("世界", 50))] },
        { "two names whose file names are cut alike", [string.Concat(Enumerable.Repeat("界", 40)) + "A", string.Concat(Enumerable.Repeat("界", 40)) + "B"] },
        { "names differing in a replaced character", ["a_b", "a/b", "a:b"] },
        { "names differing only in case", ["alpha", "Alpha", "ALPHA"] },
        { "a device name on one system", ["CON", "con"] },
    };

    [Theory]
    [MemberData(nameof(NamePairs))]
    public void Each_world_name_has_a_file_of_its_own_that_every_system_can_hold(string what, string[] names)
    {
        using var folder = new WorldTestFolder();
        // Each name gets its own seed, 100 + n, and its own edited cell n, so two names sharing a
        // file would be noticed in the second pass.
        foreach (var (name, n) in names.Select((name, n) => (name, n)))
        {
            using var store = folder.Catalog.Open(name, seedIfNew: 100 + n);
            store.Record(Chunk, n, 3);
            Assert.True(store.Close(), what);
        }

        var files = folder.FileNames();
        Assert.Equal(names.Length, files.Length);
        // Distinct without regard to case, because some file systems treat alpha and ALPHA as the
        // same file.
        Assert.Equal(names.Length, files.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Room is kept for the longest suffix tried here, 15 bytes, so a world file name may take
        // at most 240 bytes.
        Assert.All(files, f => Assert.InRange(Encoding.UTF8.GetByteCount(f + ".corrupt.99-wal"), 1, 255));
        // Windows reserves these device names even when an extension follows.
        Assert.All(files, f => Assert.DoesNotMatch("^(?i:con|prn|aux|nul)\\.", f));
        foreach (var (name, n) in names.Select((name, n) => (name, n)))
        {
            // Seed 0 would show up if the name led to a new file and not to the one made above.
            using var store = folder.Catalog.Open(name, seedIfNew: 0);
            Assert.Equal((WorldCatalog.CleanName(name), 100 + n, WorldOpenStatus.Opened), (store.Info.Name, store.Info.Seed, store.Status));
            Assert.True(store.EditsOf(Chunk)!.IsChanged(n), what);
        }
    }

    [Fact]
    public void A_name_longer_than_the_limit_is_cut_with_a_warning_and_found_again_by_its_full_text()
    {
        using var folder = new WorldTestFolder();
        string typed = new string('x', 250);
        folder.Catalog.Open(typed, 3).Dispose();

        using var again = folder.Catalog.Open(typed, 4);

        // Seed 3 shows that the second open found the first file: the full text is cut the same
        // way each time.
        Assert.Equal((WorldCatalog.MaxNameLength, 3), (again.Info.Name.Length, again.Info.Seed));
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("is cut"));
    }
}
