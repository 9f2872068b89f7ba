using Blockwright.Engine.Ui;

namespace Blockwright.Desktop.Rendering;

/// <summary>Line breaking and alignment for labels, independent of how text is measured and drawn.</summary>
public static class TextLayout
{
    /// <summary>Height of one line as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>
    /// Splits at "\n", then wraps at spaces any line wider than <paramref name="maxWidth"/> (0 or less:
    /// no wrapping). A single word wider than the box keeps its own line rather than being cut.
    /// </summary>
    public static void BreakLines(string text, float maxWidth, Func<string, float> measure, List<string> into)
    {
        into.Clear();
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    into.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            into.Add(line);
        }
    }

    /// <summary>
    /// How much of <paramref name="line"/>, one of <paramref name="text"/>'s lines in order, lies within
    /// its first <paramref name="visible"/> characters; <paramref name="cursor"/> walks the text from line to line.
    /// </summary>
    public static int VisibleLength(string text, string line, int visible, ref int cursor)
    {
        int at = text.IndexOf(line, cursor, StringComparison.Ordinal);
        if (at < 0) at = cursor;
        cursor = Math.Min(text.Length, at + line.Length);
        return Math.Clamp(visible - at, 0, line.Length);
    }

    /// <summary>Left edge of a line inside a box of the given width.</summary>
    public static float AlignX(TextAlignment alignment, float boxWidth, float lineWidth) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => boxWidth - lineWidth,
        _ => (boxWidth - lineWidth) * 0.5f,
    };

    /// <summary>Top edge of the block of lines inside a box, measured downwards.</summary>
    public static float AlignY(TextAlignment alignment, float boxHeight, float blockHeight) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => boxHeight - blockHeight,
        _ => (boxHeight - blockHeight) * 0.5f,
    };

    /// <summary>Height of <paramref name="lineCount"/> lines: full spacing between lines, one font size for the last.</summary>
    public static float BlockHeight(int lineCount, float fontSize) =>
        lineCount <= 0 ? 0f : fontSize * (1f + LineSpacing * (lineCount - 1));
}
