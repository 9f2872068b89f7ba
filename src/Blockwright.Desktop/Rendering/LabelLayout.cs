namespace Blockwright.Desktop.Rendering;

/// <summary>
/// A label's lines and their widths as last laid out, kept until its text, its font size on screen
/// or its box width changes: breaking and measuring text every frame was most of a frame's garbage.
/// </summary>
internal sealed class LabelLayout
{
    private string text = "";
    private float fontPx = -1, boxWidth = -1;

    public List<string> Lines { get; } = new();

    public List<float> Widths { get; } = new();

    /// <summary>Frame number it was last drawn in, so layouts of labels gone can be dropped.</summary>
    public long LastDrawn;

    /// <summary>True when it had to lay the text out again.</summary>
    public bool Update(string newText, float newFontPx, float newBoxWidth, Func<string, float, float> measure)
    {
        if (newFontPx == fontPx && newBoxWidth == boxWidth && string.Equals(newText, text, StringComparison.Ordinal)) return false;
        text = newText;
        fontPx = newFontPx;
        boxWidth = newBoxWidth;
        LayOut(measure);
        return true;
    }

    private void LayOut(Func<string, float, float> measure)
    {
        float px = fontPx;
        // One line that fits, the usual case (a counter ticking): kept as it is, so a changing label
        // makes no garbage here.
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            float width = text.Length == 0 ? 0f : measure(text, px);
            if (boxWidth <= 0f || width <= boxWidth)
            {
                Lines.Clear();
                Lines.Add(text);
                Widths.Clear();
                Widths.Add(width);
                return;
            }
        }
        LayOutLines(measure, px);
    }

    // Apart from LayOut, so the closure it needs is made only when the text must be broken.
    private void LayOutLines(Func<string, float, float> measure, float px)
    {
        TextLayout.BreakLines(text, boxWidth, s => measure(s, px), Lines);
        Widths.Clear();
        foreach (var line in Lines) Widths.Add(line.Length == 0 ? 0f : measure(line, px));
    }
}
