using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Screen quads on their way to the card in the order they are added, sent as one draw call per run
/// of one texture: a texture change is what costs the card a draw call. Plain (untextured) shapes
/// take the white texel of whatever texture the run already has, when it has one (the plain white
/// texture, or a font atlas), so the slots of a bar and their labels go in one draw. Plain shapes at
/// the start of a run wait for the run's texture to be chosen and are painted with its white texel
/// then; only a picture without one cuts them off, and they go out with the plain white texture.
/// Text is laid out here glyph by glyph from the font's metrics.
/// </summary>
internal sealed class QuadBatch
{
    private GpuVertex[] vertices = new GpuVertex[1024];
    private int count;
    // Null while the run holds only plain shapes (or nothing): their white texel is not chosen yet.
    private GpuTexture? texture;
    private Vector2? white;
    private IGpu gpu = null!;

    /// <summary>Starts a frame's batching on a card; whatever was not flushed before is dropped.</summary>
    public void Begin(IGpu card)
    {
        gpu = card;
        count = 0;
        texture = null;
        white = null;
    }

    /// <summary>Room for <paramref name="vertexCount"/> vertices of plain shapes, to be written with <paramref name="whiteUv"/>.</summary>
    public Span<GpuVertex> Plain(int vertexCount, out Vector2 whiteUv)
    {
        if (texture is not null && white is null) Flush();
        // While the run's texture is not chosen this is a stand-in, painted over when it is.
        whiteUv = white ?? default;
        return Room(vertexCount);
    }

    /// <summary>
    /// Room for <paramref name="vertexCount"/> vertices drawn with a texture; <paramref name="whiteUv"/>
    /// is its plain white texel, if it has one, for plain shapes that follow.
    /// </summary>
    public Span<GpuVertex> Textured(GpuTexture with, Vector2? whiteUv, int vertexCount)
    {
        if (!ReferenceEquals(with, texture))
        {
            if (texture is not null) Flush();
            else if (count > 0)
            {
                if (whiteUv is { } uv) Paint(uv);
                else Flush();
            }
            texture = with;
            white = whiteUv;
        }
        return Room(vertexCount);
    }

    /// <summary>
    /// One line of text, the top-left of its first character's cell at <paramref name="origin"/>, running
    /// along <paramref name="right"/> (a unit vector; the glyphs stand upright to it), with an optional
    /// shadow drawn first, offset by <paramref name="shadowOffset"/>.
    /// </summary>
    public void Text(GpuFont font, string line, Vector2 origin, Vector2 right, float pixelSize, Rgba32 colour,
        Vector2 shadowOffset = default, Rgba32 shadowColour = default)
    {
        if (line.Length == 0) return;
        Textured(font.Atlas, font.WhiteUv, 0);
        gpu.DescribeText(line);
        var down = new Vector2(-right.Y, right.X);
        if (shadowColour.A > 0) Glyphs(font, line, origin + shadowOffset, right, down, pixelSize, shadowColour);
        Glyphs(font, line, origin, right, down, pixelSize, colour);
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
                var quad = Textured(font.Atlas, font.WhiteUv, 4);
                quad[0] = new GpuVertex(topLeft, new Vector2(uv.X, uv.Y), colour);
                quad[1] = new GpuVertex(topLeft + height, new Vector2(uv.X, uv.W), colour);
                quad[2] = new GpuVertex(topLeft + height + across, new Vector2(uv.Z, uv.W), colour);
                quad[3] = new GpuVertex(topLeft + across, new Vector2(uv.Z, uv.Y), colour);
            }
            pen += glyph.Advance * scale + spacing;
        }
    }

    /// <summary>Sends what has gathered as one draw call (call before anything else draws, and at the end).</summary>
    public void Flush()
    {
        if (count > 0)
        {
            if (texture is null) Paint(gpu.WhiteUv);
            gpu.DrawQuads(texture ?? gpu.White, vertices.AsSpan(0, count));
        }
        count = 0;
        texture = null;
        white = null;
    }

    private Span<GpuVertex> Room(int vertexCount)
    {
        if (vertices.Length < count + vertexCount) Array.Resize(ref vertices, Math.Max(count + vertexCount, vertices.Length * 2));
        var room = vertices.AsSpan(count, vertexCount);
        count += vertexCount;
        return room;
    }

    // Every vertex gathered so far is a plain shape's: give them the chosen white texel.
    private void Paint(Vector2 uv)
    {
        for (int i = 0; i < count; i++) vertices[i] = vertices[i] with { Uv = uv };
    }
}
