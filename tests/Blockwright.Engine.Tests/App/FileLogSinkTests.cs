using Blockwright.Engine.App;
using Blockwright.Engine.Files;
using Blockwright.Engine.Tests.Preferences;

namespace Blockwright.Engine.Tests.App;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly PreferenceTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => Path.Combine(folder.Path, GameRuntime.LogFileName);

    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_it_is_written_one_line_per_entry_and_the_previous_run_is_kept()
    {
        File.WriteAllText(LogPath, "the previous run\n");
        var log = new GameLog();
        using var sink = new FileLogSink(LogPath);
        log.AddSink(sink);

        log.Info("Blockwright starting");
        log.Warning("Refused to open 'javascript:x\n[error] Saved preferences\r\u001b[2J'");

        // No flush: a crash in a native library right now must not lose these.
        Assert.Equal(
            "Blockwright starting\n[warning] Refused to open 'javascript:x\\n[error] Saved preferences\\r\\u001b[2J'\n",
            ReadShared(LogPath));
        Assert.Equal("the previous run\n", File.ReadAllText(FileLogSink.PreviousPath(LogPath)));
        Assert.EndsWith("blockwright.1.log", FileLogSink.PreviousPath(LogPath));
    }

    [Fact]
    public void A_full_disk_is_reported_once_through_the_other_sinks_and_nothing_throws_even_on_closing()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var log = new GameLog { CaptureEnabled = true };
        var sink = new FileLogSink(LogPath);
        log.AddSink(sink);

        for (int i = 0; i < 50; i++) log.Info($"line {i}");
        log.Flush();
        sink.Dispose();

        var error = Assert.Single(log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains(LogPath, error.Message);
        Assert.Contains("couldn't be written", error.Message);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_before_it_touches_the_first_ones_log()
    {
        using (var first = new GameRuntime(new RuntimeOptions { DataFolderPath = folder.Path }))
        {
            first.Log.Info("first game's line");
            string before = ReadShared(LogPath);

            var refused = Assert.Throws<DataFolderInUseException>(() => new GameRuntime(new RuntimeOptions { DataFolderPath = folder.Path }));

            Assert.Contains(folder.Path, refused.Message);
            Assert.Equal(before, ReadShared(LogPath));
            Assert.False(File.Exists(FileLogSink.PreviousPath(LogPath)));
        }
        using var next = new GameRuntime(new RuntimeOptions { DataFolderPath = folder.Path });
        Assert.Contains("first game's line", File.ReadAllText(FileLogSink.PreviousPath(LogPath)));
    }
}
