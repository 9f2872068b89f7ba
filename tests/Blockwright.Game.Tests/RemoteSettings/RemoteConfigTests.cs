/*
 * Checks the stored remote settings against a table of rows giving each property's key, default
 * and reset value. RemoteConfig is static, so the constructor points it at this instance's
 * in-memory store before a test runs. Tests then write through the property and read the store, or
 * the other way round, to pin down both sides.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Tests.RemoteSettings;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with an empty store.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory(new GameLog());

    public RemoteConfigTests() => RemoteConfig.UsePreferences(store);

    public static TheoryData<StoreRow> BoolRows => new(StoreTable.BoolRows);

    public static TheoryData<StoreRow> IntRows => new(StoreTable.IntRows);

    [Fact]
    public void FreshInstallReadsEveryDefaultAndCreatesNoKey()
    {
        // Repeated passes show that reading a default does not change later reads, and the key
        // check below that it stores nothing.
        for (int pass = 0; pass < 3; pass++)
        {
            foreach (var row in StoreTable.Rows) Assert.True(row.Default == row.Read(), $"{row.Property} should read {row.Default}");
        }
        Assert.Equal(34, StoreTable.Rows.Length);
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void EveryPropertyPersistsUnderItsOwnKey()
    {
        foreach (var row in StoreTable.Rows)
        {
            int value = StoreTable.NotDefault(row);
            row.Write(value);
            // The fallback of int.MinValue keeps a missing key from looking like a stored value.
            Assert.True(store.GetInt(row.Key, int.MinValue) == value, $"{row.Property} should store {value} under \"{row.Key}\"");
            Assert.Equal(value, row.Read());
        }
        // Equal counts mean that no two rows share a key and no write left an extra one.
        Assert.Equal(StoreTable.Rows.Length, store.Keys.Count);
    }

    [Theory]
    [MemberData(nameof(BoolRows))]
    public void BoolReadsTrueOnlyForOne(StoreRow row)
    {
        // Written straight to the store, past the property's setter, to show that 2 and -1 count
        // as false.
        foreach (int stored in new[] { 2, -1, 0 })
        {
            store.SetInt(row.Key, stored);
            Assert.Equal(0, row.Read());
        }
        row.Write(1);
        Assert.Equal(1, store.GetInt(row.Key));
        Assert.Equal(1, row.Read());
    }

    [Theory]
    [MemberData(nameof(IntRows))]
    public void IntPassesZeroAndNegativeThrough(StoreRow row)
    {
        foreach (int value in new[] { 0, -5, int.MaxValue })
        {
            row.Write(value);
            Assert.Equal(value, row.Read());
            Assert.Equal(value, store.GetInt(row.Key));
        }
    }

    [Fact]
    public void ResetToDefaultRestoresTheResetColumnAndKeepsTheNetworkChoices()
    {
        foreach (var row in StoreTable.Rows) row.Write(StoreTable.NotDefault(row));

        RemoteConfig.ResetToDefault();

        foreach (var row in StoreTable.Rows)
        {
            // A null ResetTo marks a setting the reset leaves alone, so the value written above
            // must survive.
            int expected = row.ResetTo ?? StoreTable.NotDefault(row);
            Assert.True(expected == row.Read(), $"{row.Property} should be {expected} after the reset");
        }
    }
}
