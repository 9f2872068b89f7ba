/*
 * Puts damaged, missing or unfinished preference files on disk, opens a PreferenceStore on them
 * and checks the values, the log and the files that remain. Loading, recovery and keeping damaged
 * files aside all happen in the store's constructor, while PersistIfDirty writes the result back.
 * Several tests then open a second store on the same path to show that the repaired state lasts.
 * Stores in a test share one log, so it is cleared before a load whose messages must be judged
 * alone.
 */
using System.Text;
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;

namespace Blockwright.Engine.Tests.Preferences;

public sealed class PreferenceRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees the files or log entries of
    /// another.
    /// </summary>
    private readonly PreferenceTestFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };

    public void Dispose() => folder.Dispose();

    /// <summary>Name, file content, and whether the readable entries survive (true) or the whole file is unusable.</summary>
    public static TheoryData<string, byte[], bool> DamagedFiles => new()
    {
        { "empty", [], false },
        { "whitespace", Text("  \r\n "), false },
        { "zero-filled, as after a power cut", new byte[4096], false },
        { "truncated", Text("{\"version\":1,\"values\":{\"Good\":7,\"Co"), false },
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x9C, 0x7B, 0x22, 0x80, 0xC3, 0x28, 0x0A], false },
        { "not JSON", Text("Good=7"), false },
        { "top level is a list", Text("[{\"Good\":7}]"), false },
        { "top level is a number", Text("7"), false },
        { "no version", Text("{\"values\":{\"Good\":7}}"), false },
        { "unknown version", Text("{\"version\":99,\"values\":{\"Good\":7}}"), false },
        { "version is text", Text("{\"version\":\"1\",\"values\":{\"Good\":7}}"), false },
        { "values is a list", Text("{\"version\":1,\"values\":[7]}"), false },
        { "no values", Text("{\"version\":1}"), false },
        { "text after the object", Text("{\"version\":1,\"values\":{\"Good\":7}} {}"), false },
        { "key is not UTF-8", [.. Text("{\"version\":1,\"values\":{\"Good\":7,\""), 0xFF, .. Text("\":1}}")], false },
        { "value is text", Entries("\"Bad\":\"500\""), true },
        { "value is a fraction", Entries("\"Bad\":1.5"), true },
        { "value has an exponent", Entries("\"Bad\":1e3"), true },
        { "value above int32", Entries("\"Bad\":2147483648"), true },
        { "value below int32", Entries("\"Bad\":-2147483649"), true },
        { "value is an object", Entries("\"Bad\":{\"Good\":1}"), true },
        { "value is a list", Entries("\"Bad\":[1,2]"), true },
        { "value is true", Entries("\"Bad\":true"), true },
        { "value is null", Entries("\"Bad\":null"), true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_the_next_write(string name, byte[] content, bool keepsGoodEntries)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        File.WriteAllBytes(folder.Preferences, content);

        var store = new PreferenceStore(folder.Preferences, log);

        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(folder.Preferences, StringComparison.Ordinal));
        // The kept copy must match byte for byte, including content that isn't valid text, so
        // nothing may be decoded and encoded again on the way.
        Assert.Equal(content, File.ReadAllBytes(folder.Corrupt));
        // A bad value is dropped, not converted or clamped: 2147483648, one above the int range,
        // leaves no key at all, and neither does the text "500".
        Assert.False(store.HasKey("Bad"));
        Assert.Equal(keepsGoodEntries, store.HasKey("Good"));
        if (keepsGoodEntries) Assert.Equal(7, store.GetInt("Good"));

        // Nothing has been set since loading, so a write here depends on the load itself having
        // marked the store dirty.
        store.PersistIfDirty();
        log.ClearCaptured();
        var next = new PreferenceStore(folder.Preferences, log);
        // A clean second load shows that the damage is gone from the main file and isn't reported
        // again at each start.
        Assert.DoesNotContain(log.Captured, e => e.Level != LogLevel.Info);
        Assert.Equal(store.Keys, next.Keys);
        // Neither the write nor the second load may touch the copy kept aside.
        Assert.Equal(content, File.ReadAllBytes(folder.Corrupt));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_last_good_copy()
    {
        // Leaves Coin at 2 in the main file and at 1 in the backup, so reading 1 below proves that
        // the value came from the backup.
        WriteTwice(first: 1, second: 2);
        // The text breaks off inside the "values" name, so no entry can be saved from it and the
        // whole file counts as lost.
        File.WriteAllText(folder.Preferences, "{\"version\":1,\"val");

        var store = new PreferenceStore(folder.Preferences, log);

        Assert.Equal(1, store.GetInt("Coin"));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(folder.Preferences, StringComparison.Ordinal));
        store.PersistIfDirty();
        Assert.Equal(1, new PreferenceStore(folder.Preferences, log).GetInt("Coin"));
        Assert.Equal("{\"version\":1,\"val", File.ReadAllText(folder.Corrupt));
    }

    [Fact]
    public void A_missing_file_is_restored_from_the_last_good_copy()
    {
        WriteTwice(first: 1, second: 2);
        File.Delete(folder.Preferences);

        var store = new PreferenceStore(folder.Preferences, log);

        Assert.Equal(1, store.GetInt("Coin"));
        // With no damaged content to report, the log has a warning that names the backup, where a
        // damaged file gives an error naming the main file.
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains(folder.Backup, StringComparison.Ordinal));
        store.PersistIfDirty();
        Assert.True(File.Exists(folder.Preferences));
    }

    [Fact]
    public void Damaged_entries_are_taken_from_the_last_good_copy_and_the_rest_from_the_newer_file()
    {
        File.WriteAllText(folder.Backup, "{\"version\":1,\"values\":{\"Coin\":400,\"Gem\":1}}");
        // Each key takes its own path: Coin is text here, so the backup's 400 is used; Gem is
        // valid here, so 3 wins over the older 1; Skin is damaged and has no backup value, so it
        // is dropped and named in a warning.
        File.WriteAllText(folder.Preferences, "{\"version\":1,\"values\":{\"Coin\":\"500\",\"Gem\":3,\"Skin\":[2]}}");

        var store = new PreferenceStore(folder.Preferences, log);

        Assert.Equal(400, store.GetInt("Coin"));
        Assert.Equal(3, store.GetInt("Gem"));
        Assert.False(store.HasKey("Skin"));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Skin\"", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_last_good_copy_is_damaged_too_both_are_kept_and_the_store_starts_empty()
    {
        File.WriteAllText(folder.Backup, "{\"version\":");
        File.WriteAllText(folder.Preferences, "nonsense");

        var store = new PreferenceStore(folder.Preferences, log);

        Assert.Empty(store.Keys);
        // Each damaged file is kept under its own name plus ".corrupt", so the backup's content
        // doesn't collide with that of the main file.
        Assert.Equal("{\"version\":", File.ReadAllText(folder.Backup + ".corrupt"));
        Assert.Equal("nonsense", File.ReadAllText(folder.Corrupt));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(folder.Backup, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_kept_copy()
    {
        File.WriteAllText(folder.Preferences, "first damage");
        // Constructing the store is enough to set the damaged file aside; nothing is persisted in
        // this test.
        _ = new PreferenceStore(folder.Preferences, log);
        File.WriteAllText(folder.Preferences, "second damage");
        _ = new PreferenceStore(folder.Preferences, log);

        Assert.Equal("first damage", File.ReadAllText(folder.Corrupt));
        // The plain ".corrupt" name is taken by the first damage, so the second gets a numbered
        // name and both stay available.
        Assert.Equal("second damage", File.ReadAllText(folder.Preferences + ".2.corrupt"));
    }

    [Fact]
    public void An_unfinished_write_is_removed_on_load_without_touching_the_file()
    {
        WriteTwice(first: 1, second: 2);
        // Imitates a write cut off before the temporary file took the place of the main one, which
        // therefore still holds Coin at 2.
        File.WriteAllText(folder.Temp, "{\"version\":1,\"values\":{\"Co");

        var store = new PreferenceStore(folder.Preferences, log);

        Assert.Equal(2, store.GetInt("Coin"));
        Assert.False(File.Exists(folder.Temp));
        // The main file was whole, so removing the leftover gives no reason to write it again.
        Assert.False(store.IsDirty);
        Assert.DoesNotContain(log.Captured, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_logged_and_the_store_still_starts()
    {
        // A folder at the file's path makes reading it as a file fail without depending on
        // permissions.
        Directory.CreateDirectory(folder.Preferences);

        var store = new PreferenceStore(folder.Preferences, log);
        store.SetInt("Coin", 1);
        // Whether or not this write can succeed, it must not throw, and the value must stay
        // readable in memory.
        store.PersistIfDirty();

        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(folder.Preferences, StringComparison.Ordinal));
        Assert.Equal(1, store.GetInt("Coin"));
    }

    /// <summary>
    /// Persists twice because the backup holds the state before the latest write: with 1 and then
    /// 2, the main file has 2 and the backup 1. The log is cleared at the end so that callers see
    /// only messages from their own load.
    /// </summary>
    private void WriteTwice(int first, int second)
    {
        var store = new PreferenceStore(folder.Preferences, log);
        store.SetInt("Coin", first);
        store.PersistIfDirty();
        store.SetInt("Coin", second);
        store.PersistIfDirty();
        log.ClearCaptured();
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Puts the damaged entry after a valid one, as in {"Good":7,"Bad":1.5}, inside an otherwise
    /// correct file, so only that entry should be lost.
    /// </summary>
    private static byte[] Entries(string bad) => Text("{\"version\":1,\"values\":{\"Good\":7," + bad + "}}");
}
