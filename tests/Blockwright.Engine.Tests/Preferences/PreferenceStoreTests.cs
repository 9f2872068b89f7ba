/*
 * Covers the ordinary life of PreferenceStore: values set in memory, written by PersistIfDirty and
 * read back by a new store on the same path, which stands for a restart. The dirty flag links
 * these steps, since changes raise it and persisting clears it. Other tests count writes through a
 * substitute file system, compare raw file bytes, or use the variant that has no file at all.
 */
using System.Text.Json;
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;

namespace Blockwright.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly PreferenceTestFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_a_restart()
    {
        // These keys strain the JSON escaping: an empty name, quotes and control characters, text
        // beyond ASCII, and markup signs. The two extreme int values show that no number is
        // narrowed on the way.
        var keys = new Dictionary<string, int>
        {
            ["Coin"] = 500,
            [""] = 1,
            ["quote \" back \\ slash / tab \t line \n"] = -7,
            ["Münze 金币 🎮"] = int.MaxValue,
            ["<script>&'"] = int.MinValue,
        };
        var first = new PreferenceStore(folder.Preferences, log);
        // The key reaches the disk before it is deleted, so the second save must really take it
        // out of the file.
        first.SetInt("Removed", 3);
        first.PersistIfDirty();
        foreach (var (key, value) in keys) first.SetInt(key, value);
        first.DeleteKey("Removed");
        first.PersistIfDirty();

        var second = new PreferenceStore(folder.Preferences, log);

        Assert.Equal(keys.Keys.Order(StringComparer.Ordinal), second.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in keys) Assert.Equal(value, second.GetInt(key));
        Assert.False(second.IsDirty);
        // Both stores share this log, so neither writing nor reading these keys may cause a
        // warning or an error.
        Assert.DoesNotContain(log.Captured, e => e.Level != LogLevel.Info);
        // Reading the raw JSON pins the file layout itself; a store that changed format on both
        // sides would still pass the checks above.
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.Preferences));
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(500, document.RootElement.GetProperty("values").GetProperty("Coin").GetInt32());
    }

    [Fact]
    public void DeleteAll_survives_a_restart()
    {
        var first = new PreferenceStore(folder.Preferences, log);
        first.SetInt("Coin", 5);
        first.PersistIfDirty();
        first.DeleteAll();
        first.PersistIfDirty();

        Assert.Empty(new PreferenceStore(folder.Preferences, log).Keys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reads_create_no_key(bool onDisk)
    {
        var store = onDisk ? new PreferenceStore(folder.Preferences, log) : PreferenceStore.InMemory(log);

        Assert.Equal(42, store.GetInt("Coin", 42));
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.False(store.HasKey("Coin"));
        // Deleting what isn't there changes nothing, so it must leave the store clean, and the
        // persist below then creates no file.
        store.DeleteKey("Coin");
        store.DeleteAll();

        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);
        store.PersistIfDirty();
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void Many_changes_in_a_frame_cost_one_write_and_unchanged_values_none()
    {
        // No failure is switched on here; the substitute only serves to count writes.
        var disk = new FaultyPreferenceFileSystem();
        var store = new PreferenceStore(folder.Preferences, log, disk);
        for (int i = 0; i < 100; i++) store.SetInt("Key" + i, i);
        store.PersistIfDirty();
        store.PersistIfDirty();
        // Key5 already holds 5, so this leaves the store clean and the third persist has nothing
        // to write. The hundred changes before it cost the single write.
        store.SetInt("Key5", 5);
        store.PersistIfDirty();

        Assert.Equal(1, disk.DurableWrites);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void The_previous_file_becomes_the_last_good_copy()
    {
        var store = new PreferenceStore(folder.Preferences, log);
        store.SetInt("Coin", 1);
        store.PersistIfDirty();
        var firstWrite = File.ReadAllBytes(folder.Preferences);
        store.SetInt("Coin", 2);
        store.PersistIfDirty();

        // The backup is compared byte for byte, so the old file must be kept as it was and not
        // written anew from memory.
        Assert.Equal(firstWrite, File.ReadAllBytes(folder.Backup));
        // The exact list also proves that no temporary file stays behind after a save.
        Assert.Equal(["preferences.json", "preferences.json.bak"], folder.FileNames());
    }

    [Fact]
    public void In_memory_store_has_no_file_and_persisting_clears_dirty()
    {
        var store = PreferenceStore.InMemory(log);
        store.SetInt("Coin", 9);
        Assert.True(store.IsDirty);

        // With no file to write, persisting only lowers the flag; the value must remain readable.
        store.PersistIfDirty();

        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal(9, store.GetInt("Coin"));
    }
}
