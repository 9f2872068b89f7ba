using System.Numerics;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// The UI font at one rasterised size, as the interface lays text out itself: the atlas to draw with,
/// each character's metrics, the letter spacing, and (when the atlas has one) a plain white texel, so
/// untextured shapes can share a draw call with the text. A line is drawn at any pixel size by scaling
/// the metrics by <c>pixelSize / BaseSize</c>; <see cref="Measure"/> walks the same metrics, so a
/// measured width is the drawn width. A character the font lacks is drawn as its '?'.
/// </summary>
public sealed class GpuFont
{
    public const int MinRasterSize = 6;
    public const int MaxRasterSize = 160;

    // Latin-1 is nearly all a game text uses: an array for it, a dictionary for the few beyond.
    private readonly GpuGlyph[] latin = new GpuGlyph[256];
    private readonly bool[] hasLatin = new bool[256];
    private readonly Dictionary<int, GpuGlyph> others = new();
    private readonly GpuGlyph fallback;

    public GpuFont(GpuTexture atlas, int baseSize, float spacing, Vector2? whiteUv, IEnumerable<(int Codepoint, GpuGlyph Glyph)> glyphs)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(glyphs);
        Atlas = atlas;
        BaseSize = Math.Max(1, baseSize);
        Spacing = spacing;
        WhiteUv = whiteUv;
        GpuGlyph? first = null, question = null;
        foreach (var (codepoint, glyph) in glyphs)
        {
            if (codepoint is >= 0 and < 256)
            {
                latin[codepoint] = glyph;
                hasLatin[codepoint] = true;
            }
            else
            {
                others[codepoint] = glyph;
            }
            first ??= glyph;
            if (codepoint == '?') question = glyph;
        }
        fallback = question ?? first ?? default;
    }

    public GpuTexture Atlas { get; }

    /// <summary>The pixel size the atlas was rasterised at; metrics are in its pixels.</summary>
    public int BaseSize { get; }

    /// <summary>Extra room after every character, in the base size's pixels.</summary>
    public float Spacing { get; }

    /// <summary>The centre of a plain opaque white block in the atlas, or null when it has none.</summary>
    public Vector2? WhiteUv { get; }

    /// <summary>
    /// The same font drawn from a copy of its atlas placed at <paramref name="place"/> (left, top, width,
    /// height in the texture coordinates of <paramref name="into"/>), with that texture's white texel.
    /// </summary>
    public GpuFont MovedInto(GpuTexture into, Vector4 place, Vector2 whiteUv)
    {
        var glyphs = new List<(int, GpuGlyph)>(200);
        for (int c = 0; c < 256; c++)
            if (hasLatin[c]) glyphs.Add((c, Moved(latin[c])));
        foreach (var (c, glyph) in others) glyphs.Add((c, Moved(glyph)));
        return new GpuFont(into, BaseSize, Spacing, whiteUv, glyphs);

        GpuGlyph Moved(GpuGlyph glyph)
        {
            var uv = glyph.Uv;
            return glyph with
            {
                Uv = new Vector4(place.X + uv.X * place.Z, place.Y + uv.Y * place.W, place.X + uv.Z * place.Z, place.Y + uv.W * place.W),
            };
        }
    }

    /// <summary>The rasterised size that draws text of a pixel size crisply (a little smaller is drawn a little down-scaled).</summary>
    public static int RasterSizeFor(float pixelSize) =>
        Math.Clamp((int)MathF.Ceiling(pixelSize - 0.25f), MinRasterSize, MaxRasterSize);

    public GpuGlyph Glyph(int codepoint)
    {
        if ((uint)codepoint < 256u) return hasLatin[codepoint] ? latin[codepoint] : fallback;
        return others.TryGetValue(codepoint, out var glyph) ? glyph : fallback;
    }

    /// <summary>Width in pixels of one line drawn at a pixel size: every pen advance, the spacing between characters.</summary>
    public float Measure(ReadOnlySpan<char> line, float pixelSize)
    {
        if (line.IsEmpty) return 0f;
        float advance = 0f;
        int characters = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            advance += Glyph(rune.Value).Advance;
            characters++;
        }
        float scale = pixelSize / BaseSize;
        return (advance + Spacing * (characters - 1)) * scale;
    }
}
