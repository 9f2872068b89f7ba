using System.Numerics;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>Text laid out from a font's metrics: what is measured is what is drawn.</summary>
public class QuadBatchTests
{
    [Fact]
    public void A_line_is_drawn_as_wide_as_it_measures_with_blanks_skipped_and_unknown_characters_as_question_marks()
    {
        var gpu = new RecordingGpu { LastVertices = new() };
        var atlas = gpu.Font(10).Atlas;
        // Base size 10, drawn at 20 px (twice as large), one unit of spacing after every character.
        var font = new GpuFont(atlas, 10, 1f, new Vector2(0.9f, 0.9f),
        [
            ('a', new GpuGlyph(new Vector2(1, 2), new Vector2(4, 8), new Vector4(0.1f, 0.1f, 0.2f, 0.2f), 6)),
            ('b', new GpuGlyph(Vector2.Zero, new Vector2(7, 9), new Vector4(0.3f, 0.3f, 0.4f, 0.4f), 8)),
            (' ', new GpuGlyph(Vector2.Zero, new Vector2(3, 9), new Vector4(0.5f, 0.5f, 0.6f, 0.6f), 3)),
            ('?', new GpuGlyph(Vector2.Zero, new Vector2(5, 9), new Vector4(0.7f, 0.7f, 0.8f, 0.8f), 5)),
        ]);
        var batch = new QuadBatch();
        batch.Begin(gpu);

        batch.Text(font, "a b\u00e9", new Vector2(100, 50), Vector2.UnitX, 20f, Rgba32.White);
        batch.Flush();

        // Pens at 0, 7, 11 and 20 units: a, a blank, b, then the é the font lacks, drawn as its '?'.
        var quads = gpu.LastVertices!.Chunk(4).ToArray();
        Assert.Equal(3, quads.Length);
        Assert.Equal([new Vector3(102, 54, 0), new Vector3(122, 50, 0), new Vector3(140, 50, 0)], quads.Select(q => q[0].Position));
        Assert.Equal(new Vector3(140 + 10, 50 + 18, 0), quads[2][2].Position);
        Assert.Equal([new Vector2(0.1f, 0.1f), new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f)], quads.Select(q => q[0].Uv));
        // The measure ends where the last pen advance does (no spacing after the last character).
        Assert.Equal(140 + 5 * 2 - 100, font.Measure("a b\u00e9", 20f));
        Assert.Equal(["a b\u00e9"], gpu.TextDrawn);
    }
}
