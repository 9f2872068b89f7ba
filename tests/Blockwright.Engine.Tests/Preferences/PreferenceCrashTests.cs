/*
 * Kills a child process that keeps writing preferences, then loads its file and checks that no
 * reported value was lost and no write was half applied. All runs share one folder, so each child
 * carries on from the file the previous kill left, and the checks span the whole series.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;
using Blockwright.PreferenceCrashWriter;
using Blockwright.Tests.Shared;

namespace Blockwright.Engine.Tests.Preferences;

public sealed class PreferenceCrashTests : IDisposable
{
    private const int Kills = 40;
    private const int KeysPerWrite = 100;

    private readonly PreferenceTestFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_whole_file_with_every_value_it_reported_flushed()
    {
        string writer = CrashWriterPath();
        // The fixed seed repeats the same delays in each test run, though where a kill lands in
        // the child still depends on its speed.
        var random = new Random(7741);
        int onDisk = 0;
        int runsThatFlushed = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using var run = ChildProcessRun.Start(writer, folder.Preferences, KeysPerWrite.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Every fifth kill lands during start-up and loading, the rest inside the write loop.
            if (kill % 5 != 0) Assert.True(run.WaitFor("ready", TimeSpan.FromSeconds(30)), "the crash writer did not start");
            Thread.Sleep(random.Next(0, 60));
            Assert.True(run.Kill(), "the crash writer stopped before it was killed");

            // A child killed before it flushed must still leave what earlier runs saved: with 12
            // on disk and no new report, 12 or 13 is accepted, never less.
            int reported = Math.Max(run.Last("flushed"), onDisk);
            if (run.Last("flushed") > 0) runsThatFlushed++;
            log.ClearCaptured();
            var store = new PreferenceStore(folder.Preferences, log);
            onDisk = store.GetInt(CrashWriterKeys.Counter);

            // Any warning or error would mean the store had to repair or recover something, so the
            // main file itself must be whole after each kill.
            Assert.DoesNotContain(log.Captured, e => e.Level != LogLevel.Info);
            // One more write may have finished between Flush returning and the line being printed.
            Assert.InRange(onDisk, reported, reported + 1);
            if (onDisk > 0)
            {
                // Each key's value is derived from the counter, so a file mixing two writes would
                // show a mismatch here.
                for (int i = 0; i < KeysPerWrite; i++)
                    Assert.Equal(CrashWriterKeys.ValueFor(onDisk, i), store.GetInt(CrashWriterKeys.Key(i)));
            }
        }

        Assert.DoesNotContain(folder.FileNames(), name => name.EndsWith(".corrupt", StringComparison.Ordinal));
        // Keeps the test from passing without testing much: 8 of the 40 kills don't wait for the
        // child to be ready, and more than 20 runs must have flushed.
        Assert.True(runsThatFlushed > Kills / 2, $"only {runsThatFlushed} of {Kills} runs got to write before the kill");
    }

    private static string CrashWriterPath()
    {
        string? path = ChildProcessRun.BuiltProgram(typeof(PreferenceCrashTests).Assembly, "PreferenceCrashWriterPath");
        Assert.True(path is not null, "the crash writer was not built where the build said");
        return path!;
    }
}
