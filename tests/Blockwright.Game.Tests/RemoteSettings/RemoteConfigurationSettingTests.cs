/*
 * Follows a remote configuration fetch from the JSON response to the stored settings, the log and
 * the start of the ad service. Each test builds a fixture with a prepared response, sets any
 * earlier values, then steps the game until the fetch is handled and checks the outcome.
 * RemoteKeyTable supplies the keys, their order and their destinations. Because the handling is
 * visible largely through log lines, several tests compare the order of those lines as well as the
 * stored values.
 */
using Blockwright.Engine.App;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.RemoteSettings;

public sealed class RemoteConfigurationSettingTests
{
    public static TheoryData<RemoteKeyRow> Keys => new(RemoteKeyTable.Rows);

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachRemoteKeyReachesItsOwnDestinationAndMissingKeysStoreFalseOrZero(RemoteKeyRow row)
    {
        // The response holds one key, so any other destination that turns on points to a mixed-up
        // mapping.
        using var fixture = AdServiceFixture.WithFetch(RemoteKeyTable.Json([(row.Key, RemoteKeyTable.JsonValue(row, RemoteKeyTable.OnValue(row)))]));
        // Every destination starts "on", so a key the configuration lacks must visibly overwrite it.
        foreach (var other in RemoteKeyTable.Rows) other.Write(fixture.Remote, 1);

        fixture.StepUntilFetchHandled();

        foreach (var other in RemoteKeyTable.Rows)
        {
            // With AdsBrakeTime sent, for example, its destination reads 7 and the rest read 0.
            int expected = other == row ? RemoteKeyTable.OnValue(row) : 0;
            Assert.True(expected == other.Read(fixture.Remote), $"after sending only {row.Key}, {other.Key}'s destination should be {expected}");
        }
    }

    [Fact]
    public void KeysAreReadInOrderWithTheSecondSlotLoggedBackBetweenTheTenthAndEleventh()
    {
        // Every value has the wrong type, so each read leaves one warning naming its key, in read order.
        string json = RemoteKeyTable.Json(RemoteKeyTable.Rows.Select(r => (r.Key, "\"x\"")).Append(("someKey", "5")));
        using var fixture = AdServiceFixture.WithFetch(json);

        fixture.StepUntilFetchHandled();

        // Keeps the warnings and the second-slot line in log order, reducing each warning to the
        // text between its first two single quotes, which is the key.
        var lines = fixture.Game.Entries
            .Where(e => e.Level == LogLevel.Warning || e.Message.StartsWith("admob 2nd: ", StringComparison.Ordinal))
            .Select(e => e.Level == LogLevel.Warning ? e.Message.Split('\'')[1] : e.Message)
            .ToList();
        var expected = RemoteKeyTable.Rows.Select(r => r.Key).ToList();
        // Index 10 falls after ten keys, between MaxInterIfNoAdmob and beforeGameplayFirst. The
        // value is False because a value of the wrong type is stored as false.
        expected.Insert(10, "admob 2nd: False");
        // This key is read after the table's keys; its number 5 is not text, so it warns too and
        // yields the default.
        expected.Add("someKey");
        Assert.Equal(expected, lines);
        Assert.True(fixture.Game.Logged("Fetched value for 'someKey': defaultValue"));
    }

    [Theory]
    [InlineData(true, "false", "admob 2nd: False")]
    [InlineData(false, "true", "admob 2nd: True")]
    public void TheSecondSlotLineShowsTheValueJustStored(bool storedBefore, string sent, string line)
    {
        using var fixture = AdServiceFixture.WithFetch($$"""{ "AdmobSecondAd": {{sent}} }""");
        // Stored as the opposite of what is sent, so a line written before the new value was
        // stored would show the wrong word.
        RemoteConfig.AdmobSecondAd = storedBefore;

        fixture.StepUntilFetchHandled();

        Assert.True(fixture.Game.Logged(line));
    }

    /// <summary>
    /// The last row casts 3, which matches none of the three logged origins, and expects no origin
    /// line while the rest of the handling still runs.
    /// </summary>
    [Theory]
    [InlineData(2, "Using remote configuration values.")]
    [InlineData(1, "Using cached configuration values.")]
    [InlineData(0, "Using default configuration values.")]
    [InlineData(3, null)]
    public void TheOriginIsLoggedAndChangesNothingElse(int origin, string? line)
    {
        using var fixture = AdServiceFixture.WithFetch("{}");
        fixture.Game.Step();
        fixture.StepUntilFetchHandled();
        // Drops the lines of the first fetch, so that what is checked below comes from the direct
        // call alone.
        fixture.Game.Runtime.Log.ClearCaptured();
        // A leftover 45 must become 0, which shows that the values are stored again whatever the
        // origin.
        RemoteConfig.AdsBrakeTime = 45;

        fixture.Remote.OnRemoteConfigFetched(new ConfigResponse((ConfigOrigin)origin));

        var lines = fixture.Game.Lines;
        string[] originLines = ["Using remote configuration values.", "Using cached configuration values.", "Using default configuration values."];
        Assert.Equal(line is null ? [] : [line], lines.Where(originLines.Contains));
        Assert.Equal(0, RemoteConfig.AdsBrakeTime);
        Assert.Contains("Initial Max AppLovin", lines);
    }

    [Fact]
    public void TheAdServiceStartsOnlyAfterEveryValueIsStored()
    {
        var mediation = new RecordingMediationNetwork();
        string json = RemoteKeyTable.Json(RemoteKeyTable.Rows.Select(r => (r.Key, RemoteKeyTable.JsonValue(r, RemoteKeyTable.OnValue(r)))));
        using var fixture = AdServiceFixture.WithFetch(json, mediation);
        List<string>? notYetStored = null;
        // Takes the snapshot at the moment the SDK is initialized. If that never happens the list
        // stays null and the comparison with an empty list fails.
        mediation.OnInitializeSdk = () => notYetStored = RemoteKeyTable.Rows
            .Where(r => r.Read(fixture.Remote) != RemoteKeyTable.OnValue(r)).Select(r => r.Key).ToList();

        fixture.StepUntilFetchHandled();

        Assert.Equal([], notYetStored);
        Assert.Equal(["consent True", "key test-key", "initialize"], mediation.Calls);
        var lines = fixture.Game.Lines;
        // The service starts after the table's values are stored but before the lookup of someKey
        // is logged.
        Assert.True(lines.IndexOf("Initial Max AppLovin") < lines.IndexOf("Fetched value for 'someKey': defaultValue"));
        Assert.Same(fixture.Remote, RemoteConfigurationSetting.instance);
    }

    [Fact]
    public void AFailingServicesCoreIsLoggedAndTheFetchStillHappens()
    {
        // The ftp scheme makes the services core fail, yet the handling must still reach the
        // origin line and the start of the ad service.
        using var fixture = AdServiceFixture.WithFetch("{}", source: "ftp://config.example/remote.json");

        fixture.StepUntilFetchHandled();

        Assert.Contains(fixture.Game.Entries, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("Remote configuration services core: ", StringComparison.Ordinal)
            && e.Message.Contains("ftp"));
        Assert.True(fixture.Game.Logged("Using default configuration values."));
        Assert.True(fixture.Game.Logged("Initial Max AppLovin"));
    }
}
