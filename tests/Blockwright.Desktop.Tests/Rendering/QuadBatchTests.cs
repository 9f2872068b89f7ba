using System.Numerics;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>Text laid out from a font's metrics, and pieces gathered into runs without changing what lies on top.</summary>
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pieces_gather_in_fewer_draws_than_textures_alternate_yet_each_comes_after_everything_before_it_that_it_overlaps(int seed)
    {
        var gpu = new RecordingGpu { DrawLog = new() };
        // Two textures with a white texel (atlas pages), one without (a big picture), and plain shapes.
        GpuTexture pageA = gpu.CreateTexture(64, 64, false), pageB = gpu.CreateTexture(64, 64, true), picture = gpu.CreateTexture(300, 300, true);
        var random = new Random(seed);
        var batch = new QuadBatch();
        batch.Begin(gpu);
        var rects = new List<Vector4>();
        for (int i = 0; i < 300; i++)
        {
            // Small pieces over a 400 × 400 screen, as a HUD's are: many apart, some overlapping.
            float x = random.Next(0, 380), y = random.Next(0, 380), w = random.Next(4, 40), h = random.Next(4, 40);
            rects.Add(new Vector4(x, y, x + w, y + h));
            // The piece's number in its colour, to find it in the draws.
            var colour = new Rgba32((byte)(i & 255), (byte)(i >> 8), 0);
            var quad = random.Next(4) switch
            {
                0 => batch.Plain(4, out _),
                1 => batch.Textured(pageA, new Vector2(0.5f, 0.5f), 4),
                2 => batch.Textured(pageB, new Vector2(0.5f, 0.5f), 4),
                _ => batch.Textured(picture, null, 4),
            };
            quad[0] = new GpuVertex(new Vector2(x, y), default, colour);
            quad[1] = new GpuVertex(new Vector2(x, y + h), default, colour);
            quad[2] = new GpuVertex(new Vector2(x + w, y + h), default, colour);
            quad[3] = new GpuVertex(new Vector2(x + w, y), default, colour);
        }
        batch.Flush();

        var drawnAt = new int[rects.Count];
        int order = 0;
        foreach (var draw in gpu.DrawLog!)
            foreach (var colour in draw.QuadColours)
                drawnAt[colour.R + (colour.G << 8)] = order++;
        Assert.Equal(rects.Count, order);
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
        {
            var (a, b) = (rects[i], rects[j]);
            bool overlap = a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
            if (overlap) Assert.True(drawnAt[i] < drawnAt[j], $"piece {j} went under piece {i}");
        }
        // Drawn in turn, the texture would change at about three pieces in four: over 200 draws.
        Assert.InRange(gpu.DrawLog!.Count, 4, 30);
    }
}
