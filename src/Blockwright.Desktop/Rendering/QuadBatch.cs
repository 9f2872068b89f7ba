using System.Numerics;
using System.Runtime.InteropServices;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Screen quads on their way to the card, sent as one draw call per run of one texture: a texture
/// change is what costs the card a draw call. What is added comes in pieces (a shape, a picture, a
/// line of text); a piece joins the earliest run of its texture that no later run covers where the
/// piece lies, so what lies on top still comes out on top while the slots of a bar, their icons and
/// their labels each gather in one run however they alternate. Plain (untextured) shapes take the
/// white texel of whatever run they join, when it has one (the plain white texture, an atlas page, a
/// font atlas); a run of plain shapes alone waits for a texture with a white texel to join it, and
/// goes out with the plain white texture if none does. Text is laid out here glyph by glyph from the
/// font's metrics.
/// </summary>
internal sealed class QuadBatch
{
    // Placing a piece compares it with the pieces of the later runs; past this many it stops looking
    // and starts a run of its own, so a crowded screen costs a draw call rather than a long search.
    private const int MaxComparisons = 4096;

    private sealed class Run
    {
        public GpuVertex[] Vertices = new GpuVertex[256];
        public int Count;
        // Null while the run holds only plain shapes: their white texel is not chosen yet.
        public GpuTexture? Texture;
        public Vector2? White;
        public readonly List<Vector4> Bounds = new();
        public readonly List<string> Lines = new();

        public void Clear()
        {
            Count = 0;
            Texture = null;
            White = null;
            Bounds.Clear();
            Lines.Clear();
        }
    }

    private readonly List<Run> runs = new();
    private int runCount;
    private GpuVertex[] piece = new GpuVertex[256];
    private int pieceCount;
    private GpuTexture? pieceTexture;
    private Vector2? pieceWhite;
    private string? pieceLine;
    private IGpu gpu = null!;

    /// <summary>Starts a frame's batching on a card; whatever was not flushed before is dropped.</summary>
    public void Begin(IGpu card)
    {
        gpu = card;
        for (int i = 0; i < runCount; i++) runs[i].Clear();
        runCount = 0;
        pieceCount = 0;
        pieceLine = null;
    }

    /// <summary>
    /// Room for a plain shape of <paramref name="vertexCount"/> vertices. Its texture coordinates are
    /// painted over when it joins a run; <paramref name="whiteUv"/> is only a stand-in.
    /// </summary>
    public Span<GpuVertex> Plain(int vertexCount, out Vector2 whiteUv)
    {
        whiteUv = default;
        return Open(null, null, vertexCount);
    }

    /// <summary>
    /// Room for a piece of <paramref name="vertexCount"/> vertices drawn with a texture;
    /// <paramref name="whiteUv"/> is its plain white texel, if it has one, for plain shapes to share it.
    /// </summary>
    public Span<GpuVertex> Textured(GpuTexture with, Vector2? whiteUv, int vertexCount) => Open(with, whiteUv, vertexCount);

    /// <summary>
    /// One line of text, the top-left of its first character's cell at <paramref name="origin"/>, running
    /// along <paramref name="right"/> (a unit vector; the glyphs stand upright to it), with an optional
    /// shadow drawn first, offset by <paramref name="shadowOffset"/>.
    /// </summary>
    public void Text(GpuFont font, string line, Vector2 origin, Vector2 right, float pixelSize, Rgba32 colour,
        Vector2 shadowOffset = default, Rgba32 shadowColour = default)
    {
        if (line.Length == 0) return;
        Open(font.Atlas, font.WhiteUv, 0);
        pieceLine = line;
        var down = new Vector2(-right.Y, right.X);
        if (shadowColour.A > 0) Glyphs(font, line, origin + shadowOffset, right, down, pixelSize, shadowColour);
        Glyphs(font, line, origin, right, down, pixelSize, colour);
        Place();
    }

    private void Glyphs(GpuFont font, string line, Vector2 origin, Vector2 right, Vector2 down, float pixelSize, Rgba32 colour)
    {
        float scale = pixelSize / font.BaseSize;
        float spacing = font.Spacing * scale;
        float pen = 0f;
        foreach (var rune in line.AsSpan().EnumerateRunes())
        {
            var glyph = font.Glyph(rune.Value);
            // Blanks move the pen and draw nothing.
            if (rune.Value is not (' ' or '\t'))
            {
                var topLeft = origin + right * (pen + glyph.Offset.X * scale) + down * (glyph.Offset.Y * scale);
                var across = right * (glyph.Size.X * scale);
                var height = down * (glyph.Size.Y * scale);
                var uv = glyph.Uv;
                var quad = Grow(4);
                quad[0] = new GpuVertex(topLeft, new Vector2(uv.X, uv.Y), colour);
                quad[1] = new GpuVertex(topLeft + height, new Vector2(uv.X, uv.W), colour);
                quad[2] = new GpuVertex(topLeft + height + across, new Vector2(uv.Z, uv.W), colour);
                quad[3] = new GpuVertex(topLeft + across, new Vector2(uv.Z, uv.Y), colour);
            }
            pen += glyph.Advance * scale + spacing;
        }
    }

    /// <summary>Sends every run as one draw call, in order (call before anything else draws, and at the end).</summary>
    public void Flush()
    {
        Place();
        for (int i = 0; i < runCount; i++)
        {
            var run = runs[i];
            if (run.Count > 0)
            {
                if (run.Texture is null) Paint(run, gpu.WhiteUv);
                for (int l = 0; l < run.Lines.Count; l++) gpu.DescribeText(run.Lines[l]);
                gpu.DrawQuads(run.Texture ?? gpu.White, run.Vertices.AsSpan(0, run.Count));
            }
            run.Clear();
        }
        runCount = 0;
    }

    // The piece before is complete once the next one opens.
    private Span<GpuVertex> Open(GpuTexture? texture, Vector2? white, int vertexCount)
    {
        Place();
        pieceTexture = texture;
        pieceWhite = white;
        return Grow(vertexCount);
    }

    private Span<GpuVertex> Grow(int vertexCount)
    {
        if (piece.Length < pieceCount + vertexCount) Array.Resize(ref piece, Math.Max(pieceCount + vertexCount, piece.Length * 2));
        var room = piece.AsSpan(pieceCount, vertexCount);
        pieceCount += vertexCount;
        return room;
    }

    // Puts the open piece in the earliest run it may join: at or after the last run that has something
    // where the piece lies (what the piece must cover), and of its texture.
    private void Place()
    {
        if (pieceCount == 0)
        {
            pieceLine = null;
            return;
        }
        var bounds = BoundsOf(piece.AsSpan(0, pieceCount));
        int chosen = -1, comparisons = 0;
        for (int r = runCount - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (Accepts(run)) chosen = r;
            if (Covers(run, bounds, ref comparisons)) break;
        }
        var target = chosen >= 0 ? runs[chosen] : NewRun();
        if (target.Texture is null && pieceTexture is not null)
        {
            // A run of plain shapes takes the texture of the first piece with a white texel.
            if (target.Count > 0) Paint(target, pieceWhite!.Value);
            target.Texture = pieceTexture;
            target.White = pieceWhite;
        }
        if (pieceTexture is null && target.White is { } white) PaintPiece(white);
        if (target.Vertices.Length < target.Count + pieceCount)
            Array.Resize(ref target.Vertices, Math.Max(target.Count + pieceCount, target.Vertices.Length * 2));
        piece.AsSpan(0, pieceCount).CopyTo(target.Vertices.AsSpan(target.Count));
        target.Count += pieceCount;
        target.Bounds.Add(bounds);
        if (pieceLine is not null) target.Lines.Add(pieceLine);
        pieceCount = 0;
        pieceLine = null;
    }

    private void PaintPiece(Vector2 uv)
    {
        for (int i = 0; i < pieceCount; i++) piece[i] = piece[i] with { Uv = uv };
    }

    private bool Accepts(Run run)
    {
        if (pieceTexture is null) return run.Texture is null || run.White is not null;
        if (ReferenceEquals(run.Texture, pieceTexture)) return true;
        return run.Texture is null && pieceWhite is not null;
    }

    private static bool Covers(Run run, Vector4 bounds, ref int comparisons)
    {
        var list = CollectionsMarshal.AsSpan(run.Bounds);
        comparisons += list.Length;
        if (comparisons > MaxComparisons) return true;
        foreach (ref readonly var b in list)
        {
            if (bounds.X < b.Z && b.X < bounds.Z && bounds.Y < b.W && b.Y < bounds.W) return true;
        }
        return false;
    }

    private Run NewRun()
    {
        if (runCount == runs.Count) runs.Add(new Run());
        return runs[runCount++];
    }

    // Left, top, right and bottom of the piece's corners on screen.
    private static Vector4 BoundsOf(ReadOnlySpan<GpuVertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var v in vertices)
        {
            var at = new Vector2(v.Position.X, v.Position.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return new Vector4(min, max.X, max.Y);
    }

    // Every vertex of the run is a plain shape's: give them the chosen white texel.
    private static void Paint(Run run, Vector2 uv)
    {
        for (int i = 0; i < run.Count; i++) run.Vertices[i] = run.Vertices[i] with { Uv = uv };
    }
}
