using Blockwright.Desktop.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Desktop.Tests;

public class TextLayoutTests
{
    // Every character ten units wide.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Clicks: 3", 0f, new[] { "Clicks: 3" })]
    [InlineData("one\ntwo\r\nthree", 0f, new[] { "one", "two", "three" })]
    [InlineData("a\n\nb", 0f, new[] { "a", "", "b" })]
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 1000f, new[] { "the quick brown fox" })]
    [InlineData("unbreakable word", 50f, new[] { "unbreakable", "word" })]
    [InlineData("fits\nthe quick brown", 100f, new[] { "fits", "the quick", "brown" })]
    public void Breaks_at_newlines_and_wraps_at_spaces(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        TextLayout.BreakLines(text, width, Measure, lines);
        Assert.Equal(expected, lines);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Top, 30f, 0f)]
    [InlineData(TextAlignment.TopRight, 60f, 0f)]
    [InlineData(TextAlignment.Left, 0f, 20f)]
    [InlineData(TextAlignment.Center, 30f, 20f)]
    [InlineData(TextAlignment.Right, 60f, 20f)]
    [InlineData(TextAlignment.BottomLeft, 0f, 40f)]
    [InlineData(TextAlignment.Bottom, 30f, 40f)]
    [InlineData(TextAlignment.BottomRight, 60f, 40f)]
    public void Places_a_line_by_its_alignment(TextAlignment alignment, float x, float y)
    {
        // A 100 × 60 box, a 40 wide line, a 20 high block.
        Assert.Equal(x, TextLayout.AlignX(alignment, 100f, 40f));
        Assert.Equal(y, TextLayout.AlignY(alignment, 60f, 20f));
    }
}
