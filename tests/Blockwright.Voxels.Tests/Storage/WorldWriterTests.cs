/*
 * Tests how a world store hands its edits to a background writer and what ends up in the file.
 * Record collects changes, Save passes them on under a generation number, and Flush waits until
 * the writer has caught up. The tests read the file through WorldFileSql or a reopened store, so
 * they see what was committed and not what the store holds in memory. Locking the file or renaming
 * a table from a second connection makes the writer wait or fail on demand.
 */
using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldWriterTests
{
    /// <summary>
    /// An upper limit for waiting on the writer, not a delay: the waits return as soon as their
    /// condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly PlayerRecord Player = new(new WorldVector(0, 30, 0), 0, 0, 0, [("Stone", 3f)]);

    [Fact]
    public void A_save_copies_the_changed_chunks_and_returns_while_the_disk_is_busy()
    {
        using var folder = new WorldTestFolder();
        using var store = folder.Open();
        string path = folder.File("Test");
        var chunk = new ChunkCoord(0, 1, 0);

        long generation;
        using (var other = WorldFileSql.Connect(path))
        {
            // Another writer holds the file: a save that wrote on the calling thread would stall here.
            WorldFileSql.Run(other, "BEGIN IMMEDIATE; INSERT INTO inventory (slot, item, quantity) VALUES (99, 'x', 1)");
            // The saved value is 5. The 6 and the edit of voxel 2 come after Save, so they show
            // whether the save took a copy or still shares the live chunk.
            store.Record(chunk, 1, 5);
            generation = store.Save(Player, []);
            store.Record(chunk, 1, 6);
            store.Record(chunk, 2, 7);
            // Still 0 while the other connection holds the write lock, which proves that Save
            // returned before its commit.
            Assert.Equal(0, store.Writer!.CommittedGeneration);
            WorldFileSql.Run(other, "ROLLBACK");
        }

        Assert.True(store.Flush(Patience));
        Assert.Equal(generation, store.Writer.CommittedGeneration);
        var saved = WorldFileSql.ChunkInFile(path, 0, 1, 0)!;
        Assert.Equal((byte)5, saved.TypeAt(1));
        Assert.False(saved.IsChanged(2));

        // The later edits were not lost, only left for the next save, which now replaces 5 with 6.
        store.Save(Player, []);
        Assert.True(store.Flush(Patience));
        Assert.Equal((byte)6, WorldFileSql.ChunkInFile(path, 0, 1, 0)!.TypeAt(1));
    }

    [Fact]
    public void Ten_block_breaks_a_second_are_all_saved_with_at_most_one_save_a_second()
    {
        using var folder = new WorldTestFolder();
        const int Seconds = 120, BreaksPerSecond = 10;
        int saves = 0;
        using (var store = folder.Open())
        {
            // Simulated time runs from 0 to 119.9 seconds in steps of 0.1, without real waiting.
            // The 1200 breaks spread over chunks 0 to 171, seven to a chunk.
            for (int i = 0; i < Seconds * BreaksPerSecond; i++)
            {
                // The player wanders: a new chunk every few breaks.
                store.Record(new ChunkCoord(i / 7, 1, 0), i % 4096, 0);
                var player = Player with { Position = new WorldVector(i * 0.3, 30, 0) };
                if (store.SaveIfDue(i / (double)BreaksPerSecond, () => player, () => [])) saves++;
            }
            store.Save(Player, []);
            Assert.True(store.Flush(Patience));
            // The extra one is the explicit Save after the loop. Fewer commits than saves are
            // accepted, more are not.
            Assert.InRange(store.Writer!.Commits, 1, saves + 1);
        }

        Assert.InRange(saves, Seconds - 1, Seconds);
        using var reopened = folder.Open();
        for (int i = 0; i < Seconds * BreaksPerSecond; i++)
            Assert.True(reopened.EditsOf(new ChunkCoord(i / 7, 1, 0))?.IsChanged(i % 4096), $"break {i} was not saved");
    }

    [Fact]
    public void A_failed_commit_is_logged_kept_and_written_once_the_file_takes_it()
    {
        using var folder = new WorldTestFolder();
        using var store = folder.Open();
        string path = folder.File("Test");
        WorldFileSql.Run(path, "ALTER TABLE chunk_edits RENAME TO chunk_edits_away");

        store.Record(new ChunkCoord(3, 1, 3), 40, 9);
        store.Save(Player, []);
        // The table may only be renamed back once the error is logged; otherwise the first commit
        // could succeed and the retry would go untested.
        Assert.True(SpinWait.SpinUntil(() => HasError(folder.Log), Patience));
        store.Record(new ChunkCoord(4, 1, 3), 41, 8);
        store.Save(Player, []);
        WorldFileSql.Run(path, "ALTER TABLE chunk_edits_away RENAME TO chunk_edits");

        // The chunk from the failed commit and the one recorded after it must both arrive.
        Assert.True(store.Flush(Patience));
        Assert.Equal((byte)9, WorldFileSql.ChunkInFile(path, 3, 1, 3)!.TypeAt(40));
        Assert.Equal((byte)8, WorldFileSql.ChunkInFile(path, 4, 1, 3)!.TypeAt(41));
        Assert.Contains(folder.Log.Captured, e => e.Message.Contains("being saved again"));
    }

    private static bool HasError(GameLog log) => log.Captured.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("Saving world", StringComparison.Ordinal));
}
