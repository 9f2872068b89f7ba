using Blockwright.Engine.App;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Platform;

public sealed class RemoteConfigValuesTests
{
    private readonly GameLog log = new() { CaptureEnabled = true };

    private int Warnings => log.Captured.Count(e => e.Level == LogLevel.Warning);

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"true\"", null)]
    [InlineData("1", null)]
    [InlineData("null", null)]
    public void BoolsAreOnlyJsonBooleans(string json, bool? value)
    {
        var values = RemoteConfigValues.Parse($$"""{ "key": {{json}} }""", log);

        Assert.Equal(value ?? true, values.GetBool("key", true));
        Assert.Equal(value ?? false, values.GetBool("key", false));
        Assert.Equal(value is null ? 1 : 0, Warnings);
    }

    [Theory]
    [InlineData("60", 60, false)]
    [InlineData("-3", -3, false)]
    [InlineData("60.0", 60, false)]
    [InlineData("2.5", -1, true)]
    [InlineData("3000000000", -1, true)]
    [InlineData("\"60\"", -1, true)]
    [InlineData("true", -1, true)]
    public void IntsAreWholeNumbersWithinRange(string json, int expected, bool warns)
    {
        var values = RemoteConfigValues.Parse($$"""{ "key": {{json}} }""", log);

        Assert.Equal(expected, values.GetInt("key", -1));
        Assert.Equal(expected, values.GetInt("key", -1));
        Assert.Equal(warns ? 1 : 0, Warnings);
        if (warns) Assert.Contains("'key'", log.Captured.Single().Message);
    }

    [Fact]
    public void AbsentKeysReadTheFallbackWithoutAWarning()
    {
        var values = RemoteConfigValues.Parse("""{ "other": 1 }""", log);

        Assert.True(values.GetBool("key", true));
        Assert.Equal(7, values.GetInt("key", 7));
        Assert.Equal("defaultValue", values.GetString("key", "defaultValue"));
        Assert.Equal(0, Warnings);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{ \"a\": 1 ")]
    [InlineData("")]
    public void AnythingButAnObjectIsMalformed(string json) =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => RemoteConfigValues.Parse(json, log));
}
