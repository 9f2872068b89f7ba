using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Blockwright.Engine.App;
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
        var random = new Random(2417);
        int inFile = 0, runsThatCommitted = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int reported;
            using (var run = ChildRun.Start(WriterPath(), path))
            {
                // Every fifth kill lands while the child starts and opens the file, the rest while it edits and saves.
                if (kill % 5 != 0) Assert.True(run.WaitFor("ready", TimeSpan.FromSeconds(30)), "the crash writer did not start");
                Thread.Sleep(random.Next(0, 250));
                Assert.True(run.Kill(), "the crash writer stopped before it was killed: " + run.Errors);
                reported = run.Last("committed");
            }
            if (reported >= 0) runsThatCommitted++;

            folder.Log.ClearCaptured();
            using var store = WorldStore.Open(path, CrashEdits.WorldName, CrashEdits.Seed, folder.Log);
            Assert.Contains(store.Status, new[] { WorldOpenStatus.Opened, WorldOpenStatus.Created });
            Assert.DoesNotContain(folder.Log.Captured, e => e.Level != LogLevel.Info);
            int count = 0;
            while (store.EditsOf(CrashEdits.Chunk(count))?.IsChanged(CrashEdits.Index(count)) == true)
            {
                Assert.Equal(CrashEdits.Type(count), store.EditsOf(CrashEdits.Chunk(count))!.TypeAt(CrashEdits.Index(count)));
                count++;
            }
            // Commits are whole: the file holds the first edits and nothing past them.
            Assert.Equal(count, store.ChangedVoxelCount);
            Assert.True(count >= Math.Max(inFile, reported + 1), $"kill {kill}: the file holds {count} edits, {reported + 1} were reported committed");
            inFile = count;
        }

        Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".corrupt"));
        Assert.True(runsThatCommitted > Kills / 2, $"only {runsThatCommitted} of {Kills} runs got to commit before the kill");
    }

    private static string WriterPath()
    {
        string? path = typeof(WorldCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "WorldCrashWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the crash writer was not built where the build said: '{path}'");
        return path!;
    }

    /// <summary>One run of the child process: the numbers it printed after each word, read as they come.</summary>
    private sealed class ChildRun : IDisposable
    {
        private readonly Process process;
        private readonly Dictionary<string, int> last = new();
        private readonly System.Text.StringBuilder errors = new();

        private ChildRun(Process process) => this.process = process;

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        public static ChildRun Start(string dll, string argument)
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            var start = new ProcessStartInfo(!string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(dll);
            start.ArgumentList.Add(argument);
            var run = new ChildRun(new Process { StartInfo = start });
            run.process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
            run.process.ErrorDataReceived += (_, e) => { lock (run.errors) run.errors.AppendLine(e.Data); };
            run.process.Start();
            run.process.BeginOutputReadLine();
            run.process.BeginErrorReadLine();
            return run;
        }

        public bool WaitFor(string word, TimeSpan timeout) => SpinWait.SpinUntil(() => Last(word) >= 0 || process.HasExited, timeout) && Last(word) >= 0;

        /// <summary>The number after the last line starting with the word, −1 when none came.</summary>
        public int Last(string word)
        {
            lock (last) return last.GetValueOrDefault(word, -1);
        }

        /// <summary>Kills the process and waits for all it printed; false when it had already stopped.</summary>
        public bool Kill()
        {
            bool wasRunning = !process.HasExited;
            if (wasRunning) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return wasRunning;
        }

        public void Dispose() => process.Dispose();

        private void OnLine(string? line)
        {
            int space = line?.IndexOf(' ') ?? -1;
            if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return;
            lock (last) last[line![..space]] = value;
        }
    }
}
