using Blockwright.Engine.App;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.App;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? address, bool opened)
    {
        var (runtime, _) = TestRuntime.Create();
        Assert.Equal(opened, runtime.App.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, runtime.App.OpenedUrls.Count);
        if (!opened) Assert.Contains(runtime.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused"));
    }

    [Theory]
    [InlineData("https://user:pa55word@example.org/page?token=hunter2#top", true, "Opening https://example.org/page")]
    [InlineData("https://example.org/?q=", false, "more than the 2048 allowed", 2100)]
    [InlineData("ftp://user:pa55word@example.org/x?token=hunter2", false, "Refused to open 'ftp://example.org/x'")]
    [InlineData("javascript:alert(1)\n[error] Saved preferences?token=hunter2", false, "Refused to open")]
    public void Addresses_are_logged_without_user_info_query_or_line_breaks(string address, bool opened, string logged, int padTo = 0)
    {
        var (runtime, _) = TestRuntime.Create();
        if (padTo > 0) address += new string('a', padTo - address.Length);

        Assert.Equal(opened, runtime.App.OpenUrl(address));

        var lines = runtime.Log.Captured.Select(e => LogLineFormat.Format(e)).ToList();
        Assert.Contains(lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain('\n', l));
        Assert.DoesNotContain(lines, l => l.Contains("pa55word") || l.Contains("hunter2") || l.Contains("user:") || l.Length > 400);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_ranges_stay_inside_their_ends()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            float x = a.Range(-2f, 3f);
            Assert.Equal(x, b.Range(-2f, 3f));
            Assert.InRange(x, -2f, 3f);
            Assert.InRange(a.Range(5, 9), 5, 8);
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
            b.Range(5, 9);
            b.InsideUnitCircle();
        }
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }
}
