/*
 * Drives PreferenceStore through failing writes with a file system whose faults can be switched on
 * and off. The store has to keep the old file, hold the new values in memory and stay dirty until
 * a later try succeeds. PersistIfDirty spaces its tries by the given clock, which moves only when
 * a test advances it, while Flush tries without waiting.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Tests.Preferences;

public sealed class PreferenceWriteFailureTests : IDisposable
{
    private readonly PreferenceTestFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };
    private readonly SteppedTimeProvider clock = new(DateTimeOffset.UnixEpoch);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("disk full")]
    [InlineData("access denied")]
    public void A_failed_write_keeps_the_old_file_and_is_retried_with_the_values_in_memory(string failure)
    {
        var disk = new FaultyPreferenceFileSystem();
        var store = new PreferenceStore(folder.Preferences, log, disk, clock);
        store.SetInt("Coin", 1);
        store.PersistIfDirty();
        var before = File.ReadAllBytes(folder.Preferences);

        // The two cases break different stages: one stops the temporary file from being written,
        // the other stops the rename that follows it.
        disk.FailTempWrites = failure == "disk full";
        disk.FailRenames = failure == "access denied";
        store.SetInt("Coin", 2);
        store.SetInt("Gem", 3);
        // The clock stands still, so these five calls count as one moment, and the log may hold
        // only one error for them.
        for (int frame = 0; frame < 5; frame++) store.PersistIfDirty();

        Assert.Equal(before, File.ReadAllBytes(folder.Preferences));
        Assert.False(File.Exists(folder.Temp));
        Assert.True(store.IsDirty);
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.Single(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(folder.Preferences, StringComparison.Ordinal));

        disk.FailTempWrites = false;
        disk.FailRenames = false;
        // One second is the first waiting time after a failure; without this step the next persist
        // would not try again.
        clock.Advance(TimeSpan.FromSeconds(1));
        store.PersistIfDirty();

        Assert.False(store.IsDirty);
        var reloaded = new PreferenceStore(folder.Preferences, log);
        Assert.Equal(2, reloaded.GetInt("Coin"));
        Assert.Equal(3, reloaded.GetInt("Gem"));
    }

    [Fact]
    public void A_failing_disk_is_tried_again_after_1_s_then_2_s_4_s_and_so_on_up_to_a_minute_not_every_frame()
    {
        var disk = new FaultyPreferenceFileSystem { FailTempWrites = true };
        var store = new PreferenceStore(folder.Preferences, log, disk, clock);
        var tries = new List<double>();
        // 60 frames times 60 seconds times 5 gives 18,000 frames, or five minutes of play.
        for (int frame = 0; frame < 60 * 60 * 5; frame++)
        {
            // A new value in each frame keeps the store dirty and shows that fresh changes don't
            // cut the waiting time short.
            store.SetInt("Frame", frame);
            int before = disk.WriteAttempts;
            store.PersistIfDirty();
            // A frame is 166,666 whole ticks, so 60 frames fall just short of a second and a retry
            // comes a frame late. Rounding to seconds hides that.
            if (disk.WriteAttempts > before) tries.Add(Math.Round(frame / 60.0));
            clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
        }

        // The gaps are 1, 2, 4, 8, 16 and 32 seconds, then 60 each time, because doubling to 64
        // would pass the limit of a minute.
        Assert.Equal([0, 1, 3, 7, 15, 31, 63, 123, 183, 243], tries.Take(10));
        // The next try would be due at about 303 seconds, after the loop has ended.
        Assert.Equal(10, tries.Count(t => t < 300));
        Assert.Single(log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Flush_writes_at_once_after_a_failure()
    {
        var disk = new FaultyPreferenceFileSystem { FailTempWrites = true };
        var store = new PreferenceStore(folder.Preferences, log, disk);
        store.SetInt("Coin", 5);
        store.Flush();
        Assert.False(File.Exists(folder.Preferences));

        disk.FailTempWrites = false;
        // No time is waited between the two calls, so this passes only if Flush ignores the delay
        // that follows a failure.
        store.Flush();

        Assert.Equal(5, new PreferenceStore(folder.Preferences, log).GetInt("Coin"));
    }

    [Fact]
    public void A_missing_folder_is_created_on_the_first_write()
    {
        string nested = Path.Combine(folder.Path, "not", "there", "preferences.json");
        var store = new PreferenceStore(nested, log);
        store.SetInt("Coin", 5);
        store.PersistIfDirty();

        Assert.Equal(5, new PreferenceStore(nested, log).GetInt("Coin"));
    }
}
