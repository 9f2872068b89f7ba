/*
 * Checks how analytics events and attribution reports end up as JSON lines in a file, and how the
 * writing copes with failed appends and a size limit. Each test works in its own temporary folder.
 * It logs or appends, calls Flush to wait for the pending work, and then parses the file line by
 * line. A true result from Flush does not mean that the lines reached the disk.
 */
using System.Text.Json;
using Blockwright.Engine.App;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Platform;

public sealed class EventRecordingTests : IDisposable
{
    /// <summary>
    /// A fixed clock lets the test compare the written time as exact text.
    /// </summary>
    private static readonly TimeProvider Clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly TempFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the elements do not depend on the
    /// documents they were parsed from.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void AnalyticsEventsAreAppendedAsJsonLinesInOrderAndEchoed()
    {
        string path = folder.File("events.jsonl");
        using var analytics = new AnalyticsService(path, log, Clock);

        analytics.LogEvent(analytics.EventPrefix + "_init_test");
        analytics.LogEvent("ad_impression", AnalyticsParameter.Of("ad_format", "REWARDED"), AnalyticsParameter.Of("value", 0.25),
            AnalyticsParameter.Of("currency", "USD"));
        Assert.True(analytics.Flush(TimeSpan.FromSeconds(10)));

        var lines = ReadLines(path);
        Assert.Equal(["bw_analytics_init_test", "ad_impression"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("2026-03-01T12:00:00.000Z", lines[0].GetProperty("time").GetString());
        var parameters = lines[1].GetProperty("parameters");
        // The parameters must keep the order in which they were passed, not merely be present.
        Assert.Equal(["ad_format", "value", "currency"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.25, parameters.GetProperty("value").GetDouble());
        Assert.Equal(2, log.Captured.Count(e => e.Message.StartsWith("Analytics event: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AttributionReportsKeepEveryField()
    {
        string path = folder.File("attribution.jsonl");
        using var attribution = new AttributionService(path, log, Clock);

        attribution.TrackAdRevenue("TestNetwork", AttributionMediationNetwork.Mediation, double.NaN, "USD",
            new Dictionary<string, string> { ["ad_unit"] = "b075c1ea083ee321", ["ad_type"] = "BANNER" });
        Assert.True(attribution.Flush(TimeSpan.FromSeconds(10)));

        var report = ReadLines(path).Single();
        Assert.Equal("TestNetwork", report.GetProperty("source").GetString());
        // The mediation network is written as its number, not its name. JSON has no number for
        // NaN, so such a revenue is written as the text "NaN" and the report is kept.
        Assert.Equal(3, report.GetProperty("mediation_network").GetInt32());
        Assert.Equal("NaN", report.GetProperty("revenue").GetString());
        Assert.Equal("BANNER", report.GetProperty("parameters").GetProperty("ad_type").GetString());
    }

    [Fact]
    public void AnUnwritableEventsFileIsLoggedOnceAndNeverThrown()
    {
        // The events "file" is a folder, so every append fails.
        string path = Directory.CreateDirectory(folder.File("events.jsonl")).FullName;
        using var analytics = new AnalyticsService(path, log, Clock);

        // Flushing after every event keeps the failures apart. Three failed appends must still
        // give one error line, and Flush returns true each time.
        for (int i = 0; i < 3; i++)
        {
            analytics.LogEvent("ad_impression");
            Assert.True(analytics.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.Single(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(path));
    }

    [Fact]
    public void TheEventsFileRollsOverAtItsLimitKeepingOneOlderFile()
    {
        string path = folder.File("events.jsonl");
        using (var writer = new JsonLinesWriter(path, log, maxFileBytes: 1000))
        {
            for (int i = 0; i < 100; i++)
            {
                // A line with a two-digit number is 57 characters before its line end, so about 17
                // fit into 1000 bytes. 100 lines therefore roll the file over several times and
                // push the earliest ones out.
                writer.Append($"{{\"n\":{i},\"pad\":\"{new string('x', 40)}\"}}");
                Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            }
        }

        string older = JsonLinesWriter.OlderFilePath(path);
        Assert.Equal(["events.1.jsonl", "events.jsonl"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.All(new[] { path, older }, f => Assert.InRange(new FileInfo(f).Length, 500, 1000));
        // The older file is read first, so the numbers must form one unbroken run that ends at 99.
        // Lines may be lost only from the start, not at the point where the file rolled over.
        var numbers = ReadLines(older).Concat(ReadLines(path)).Select(l => l.GetProperty("n").GetInt32()).ToArray();
        Assert.Equal(Enumerable.Range(100 - numbers.Length, numbers.Length), numbers);
    }

    [Fact]
    public void LinesRefusedByAFullDiskAreKeptAndLandOnceThereIsRoom()
    {
        // /dev/full exists on Linux and refuses every write as if the disk were full. On other
        // systems the test returns at once and checks nothing.
        if (!OperatingSystem.IsLinux()) return;
        string path = folder.File("events.jsonl");
        File.CreateSymbolicLink(path, "/dev/full");
        using var writer = new JsonLinesWriter(path, log);

        for (int i = 0; i < 3; i++)
        {
            writer.Append($"{{\"n\":{i}}}");
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Single(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(path));

        // This removes only the link, so the next append can create an ordinary file at the same
        // path. The three refused lines must land there first, ahead of the new one.
        File.Delete(path);
        writer.Append("{\"n\":3}");
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal([0, 1, 2, 3], ReadLines(path).Select(l => l.GetProperty("n").GetInt32()));
    }
}
