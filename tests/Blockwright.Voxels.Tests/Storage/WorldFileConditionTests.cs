/*
 * Checks what opening does with a world file that is damaged, too new, partly unreadable or empty.
 * Each test prepares the file while no store has it open, opens it, and then compares the status,
 * the log and the raw bytes on disk. Two outcomes are kept apart: an unusable file is set aside as
 * a corrupt copy and a fresh world takes its name, while a file that can still be read in part is
 * opened read-only and left byte for byte as it was.
 */
using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldFileConditionTests
{
    private static readonly ChunkCoord Chunk = WorldTestFolder.MadeChunk;

    /// <summary>
    /// Each case pairs a label with an action that spoils a closed, valid world file. The last two
    /// leave a sound SQLite database that is not a usable world, so a check of the file format
    /// alone would miss them.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray()) },
        { "a cut-off database", path => { using var s = new FileStream(path, FileMode.Open); s.SetLength(1500); } },
        { "another program's database", path => { File.Delete(path); WorldFileSql.Run(path, "CREATE TABLE notes (text TEXT)"); } },
        { "no world record", path => WorldFileSql.Run(path, "DELETE FROM world") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_beside_as_corrupt_and_a_fresh_world_starts(string what, Action<string> damage)
    {
        using var folder = new WorldTestFolder();
        folder.MakeWorld("Broken");
        string path = folder.File("Broken");
        damage(path);
        // Taken after the damage: the copy set aside has to hold exactly these bytes.
        var damagedBytes = File.ReadAllBytes(path);

        using (var store = folder.Open("Broken", seed: 5))
        {
            Assert.Equal(WorldOpenStatus.StartedFresh, store.Status);
            Assert.False(store.IsReadOnly, what);
            Assert.Equal(0, store.ChunkCount);
            Assert.Equal("Broken", store.Info.Name);
            // Writing to the replacement and reopening it below shows that the fresh world really
            // saves.
            store.Record(Chunk, 11, 2);
            store.Save(null, null);
        }

        Assert.Equal(damagedBytes, File.ReadAllBytes(path + ".corrupt"));
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("damaged") && e.Message.Contains(".corrupt"));
        using var fresh = folder.Open("Broken", seed: 5);
        Assert.Equal(WorldOpenStatus.Opened, fresh.Status);
        Assert.Equal((byte)2, fresh.EditsOf(Chunk)!.TypeAt(11));
    }

    /// <summary>
    /// The first open leaves a fresh world at the path, which the second text then overwrites. The
    /// second copy must take the suffix .corrupt.1, since .corrupt is already in use.
    /// </summary>
    [Fact]
    public void A_second_damage_does_not_overwrite_the_first_corrupt_copy()
    {
        using var folder = new WorldTestFolder();
        string path = folder.File("Twice");
        File.WriteAllText(path, "first damage");
        folder.Open("Twice").Dispose();
        File.WriteAllText(path, "second damage");
        folder.Open("Twice").Dispose();

        Assert.Equal("first damage", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second damage", File.ReadAllText(path + ".corrupt.1"));
    }

    [Fact]
    public void A_file_from_a_newer_version_opens_read_only_and_is_never_written()
    {
        using var folder = new WorldTestFolder();
        folder.MakeWorld("Future", seed: 99);
        string path = folder.File("Future");
        // The checkpoint moves journal content into the main file and empties the journal, so the
        // bytes read next are the complete state.
        WorldFileSql.Run(path, $"PRAGMA user_version = {WorldSchema.CurrentVersion + 1}; PRAGMA wal_checkpoint(TRUNCATE);");
        var before = File.ReadAllBytes(path);

        using (var store = folder.Open("Future", seed: 1))
        {
            Assert.Equal(WorldOpenStatus.ReadOnlyNewerVersion, store.Status);
            Assert.True(store.IsReadOnly);
            // The stored seed and edit are still read; seed 1 from the call is ignored.
            Assert.Equal(99, store.Info.Seed);
            Assert.Equal((byte)4, store.EditsOf(Chunk)!.TypeAt(10));
            // Recording and saving must be harmless in a read-only store: no exception, and no
            // change in the file.
            store.Record(Chunk, 12, 1);
            store.Save(null, null);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("newer version") && e.Message.Contains("read-only"));
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains(".corrupt"));
    }

    [Fact]
    public void A_row_this_version_cannot_read_opens_the_world_read_only_and_leaves_the_file_alone()
    {
        using var folder = new WorldTestFolder();
        folder.MakeWorld("Odd");
        string path = folder.File("Odd");
        // Adds one row whose edits cannot be decoded beside the good chunk. The schema and the
        // world record stay valid, so only reading the rows brings the trouble to light.
        WorldFileSql.Run(path, "INSERT INTO chunk_edits (cx, cy, cz, edits) VALUES (9, 9, 9, x'7F0102'); PRAGMA wal_checkpoint(TRUNCATE);");
        var before = File.ReadAllBytes(path);

        using (var store = folder.Open("Odd"))
        {
            Assert.Equal(WorldOpenStatus.ReadOnlyDamaged, store.Status);
            // The good chunk is still available although its neighbour in the table is not.
            Assert.Equal((byte)4, store.EditsOf(Chunk)!.TypeAt(10));
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("read-only"));
    }

    [Fact]
    public void An_empty_file_left_by_a_stop_during_creation_becomes_the_new_world()
    {
        using var folder = new WorldTestFolder();
        // SQLite takes a file of zero bytes for an empty database, so there is nothing to rescue:
        // the status is Created, with no corrupt copy.
        File.WriteAllBytes(folder.File("Half made"), []);

        using var store = folder.Open("Half made", seed: 12);

        Assert.Equal((WorldOpenStatus.Created, 12), (store.Status, store.Info.Seed));
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains(".corrupt"));
    }
}
