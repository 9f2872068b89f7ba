/*
 * Kills a separate writer process again and again while it edits and saves one world file, and
 * reopens the file after each kill. The writer numbers its edits from zero and reports the last
 * one committed; CrashEdits turns a number into its chunk, index and type, so the test can
 * recompute what the file should hold. All runs share the file, so the count found after one kill
 * is the least allowed after the next.
 */
using Blockwright.Engine.App;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.Storage;
using Blockwright.WorldCrashWriter;

namespace Blockwright.Voxels.Tests.Storage;

public sealed class WorldCrashTests
{
    private const int Kills = 30;

    [Fact]
    public void A_process_killed_while_saving_leaves_a_world_that_opens_with_every_edit_it_reported_committed()
    {
        using var folder = new WorldTestFolder();
        string path = folder.File(CrashEdits.WorldName);
        // The fixed seed repeats the delays, though where a kill lands still depends on the
        // machine.
        var random = new Random(2417);
        int inFile = 0, runsThatCommitted = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int reported;
            using (var run = ChildProcessRun.Start(WriterPath(), path))
            {
                // Every fifth kill lands while the child starts and opens the file, the rest while it edits and saves.
                if (kill % 5 != 0) Assert.True(run.WaitFor("ready", TimeSpan.FromSeconds(30)), "the crash writer did not start");
                Thread.Sleep(random.Next(0, 250));
                Assert.True(run.Kill(), "the crash writer stopped before it was killed: " + run.Errors);
                reported = run.Last("committed");
            }
            if (reported >= 0) runsThatCommitted++;

            // Earlier messages are dropped so that the log check judges this reopening alone.
            folder.Log.ClearCaptured();
            using var store = WorldStore.Open(path, CrashEdits.WorldName, CrashEdits.Seed, folder.Log);
            // Created is allowed because a kill can land before the child has set up the file.
            Assert.Contains(store.Status, new[] { WorldOpenStatus.Opened, WorldOpenStatus.Created });
            Assert.DoesNotContain(folder.Log.Captured, e => e.Level != LogLevel.Info);
            int count = 0;
            // Walks the edits in order from zero and stops at the first one missing, so a gap
            // shows up as a count below ChangedVoxelCount.
            while (store.EditsOf(CrashEdits.Chunk(count))?.IsChanged(CrashEdits.Index(count)) == true)
            {
                Assert.Equal(CrashEdits.Type(count), store.EditsOf(CrashEdits.Chunk(count))!.TypeAt(CrashEdits.Index(count)));
                count++;
            }
            // Commits are whole: the file holds the first edits and nothing past them.
            Assert.Equal(count, store.ChangedVoxelCount);
            // The reported number is zero-based: 41 means at least 42 edits must be there. More is
            // fine, since a commit can finish before its report gets out.
            Assert.True(count >= Math.Max(inFile, reported + 1), $"kill {kill}: the file holds {count} edits, {reported + 1} were reported committed");
            inFile = count;
        }

        Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".corrupt"));
        // Guards against an empty pass: if most children died before committing, the checks above
        // would prove little.
        Assert.True(runsThatCommitted > Kills / 2, $"only {runsThatCommitted} of {Kills} runs got to commit before the kill");
    }

    private static string WriterPath()
    {
        string? path = ChildProcessRun.BuiltProgram(typeof(WorldCrashTests).Assembly, "WorldCrashWriterPath");
        Assert.True(path is not null, "the crash writer was not built where the build said");
        return path!;
    }
}
