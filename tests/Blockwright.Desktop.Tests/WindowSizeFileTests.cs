using Blockwright.Desktop.Hosting;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Tests;

public class WindowSizeFileTests
{
    [Fact]
    public void A_saved_size_comes_back_and_no_temporary_file_is_left()
    {
        using var folder = new TempFolder();
        var log = new GameLog { CaptureEnabled = true };
        Assert.Null(new WindowSizeFile(folder.Path, log).Load());
        Assert.True(new WindowSizeFile(folder.Path, log).Save(new WindowSize(1600, 900)));
        Assert.True(new WindowSizeFile(folder.Path, log).Save(new WindowSize(1700, 950)));
        Assert.Equal(new WindowSize(1700, 950), new WindowSizeFile(folder.Path, log).Load());
        Assert.Equal(new[] { WindowSizeFile.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log.Captured);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"width\":16")]
    [InlineData("not json at all")]
    [InlineData("[1280, 720]")]
    [InlineData("{\"width\":\"wide\",\"height\":720}")]
    [InlineData("{\"width\":1280}")]
    [InlineData("{\"width\":1280.5,\"height\":720}")]
    [InlineData("{\"width\":0,\"height\":720}")]
    [InlineData("{\"width\":-1280,\"height\":720}")]
    [InlineData("{\"width\":1000000,\"height\":720}")]
    public void A_bad_file_is_ignored_with_a_warning(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowSizeFile.FileName), content);
        var log = new GameLog { CaptureEnabled = true };
        Assert.Null(new WindowSizeFile(folder.Path, log).Load());
        var warning = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(WindowSizeFile.FileName, warning.Message);
        // The next save replaces the damage.
        Assert.True(new WindowSizeFile(folder.Path, log).Save(WindowSize.Default));
        Assert.Equal(WindowSize.Default, new WindowSizeFile(folder.Path, log).Load());
    }

    [Fact]
    public void Screenshot_names_carry_the_local_time_and_never_overwrite()
    {
        using var folder = new TempFolder();
        var when = new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.FromHours(2));
        string first = ScreenshotNames.Next(folder.Path, when);
        Assert.Equal(Path.Combine(folder.Path, "screenshots", "blockwright-2031-04-05_06-07-08.png"), first);
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        File.WriteAllText(first, "");
        Assert.EndsWith("blockwright-2031-04-05_06-07-08-2.png", ScreenshotNames.Next(folder.Path, when));
    }
}
