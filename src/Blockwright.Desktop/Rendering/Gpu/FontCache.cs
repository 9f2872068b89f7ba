using System.Numerics;
using Blockwright.Engine.App;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// The UI font, rasterised once per pixel size so labels stay crisp at every window size. It uses a
/// common sans-serif font of the system when one is found and the window library's built-in font
/// otherwise. Every atlas carries a small white block, so the interface's plain shapes can be drawn
/// from it in the same draw call as the text. Sizes not used for a while are unloaded (resizing the
/// window passes through many); that happens only as a frame begins, and only to sizes the frame
/// before did not use, so no batch still waiting to be drawn can hold an atlas that is gone.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int KeepAtMost = 16;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private sealed class Entry
    {
        public Font Font;
        public GpuFont Gpu = null!;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> fonts = new();
    private readonly List<Entry> byAge = new();
    private readonly GameLog log;
    private readonly Func<RaylibShapesTexture> shapes;
    private readonly int[] codepoints = BuildCodepoints();
    private string? path;
    private long frame;
    private GpuFont? builtIn;
    private Texture2D builtInCopy;

    public FontCache(GameLog log, Func<RaylibShapesTexture> shapes)
    {
        this.log = log;
        this.shapes = shapes;
        path = FindFontFile();
        log.Info(path is null ? "UI text uses the built-in font (no system font found)." : $"UI text uses the font '{path}'.");
    }

    public void BeginFrame()
    {
        frame++;
        if (fonts.Count <= KeepAtMost) return;
        byAge.Clear();
        byAge.AddRange(fonts.Values);
        byAge.Sort((a, b) => a.LastUsed.CompareTo(b.LastUsed));
        for (int i = 0; i < byAge.Count - KeepAtMost; i++)
        {
            var entry = byAge[i];
            if (entry.LastUsed >= frame - 1) break;
            Raylib.UnloadFont(entry.Font);
            fonts.Remove(entry.Gpu.BaseSize);
        }
    }

    /// <summary>The font to draw text of this pixel size with.</summary>
    public GpuFont Get(float pixelSize)
    {
        if (path is null) return BuiltIn();
        int size = GpuFont.RasterSizeFor(pixelSize);
        if (!fonts.TryGetValue(size, out var entry))
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Warning($"The font '{path}' couldn't be loaded; UI text falls back to the built-in font.");
                path = null;
                return BuiltIn();
            }
            Vector2? white = null;
            if (WithWhiteBlock(font.Texture, out var uv) is { } grown)
            {
                Raylib.UnloadTexture(font.Texture);
                font.Texture = grown;
                white = uv;
            }
            else
            {
                log.Warning($"The font atlas at {size} px couldn't take a white block; shapes and text at that size are drawn apart.");
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            entry = new Entry { Font = font, Gpu = ToGpuFont(font, new RaylibTexture(font.Texture), 0f, white) };
            fonts.Add(size, entry);
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    // The built-in font wants letter spacing (a tenth of its size). At start-up the window library draws
    // its shapes from this very atlas; if so the shapes texture is it, else a copy gets a white block.
    private GpuFont BuiltIn()
    {
        if (builtIn is not null) return builtIn;
        var font = Raylib.GetFontDefault();
        var plain = shapes();
        float spacing = font.BaseSize / 10f;
        if (plain.Native.Id == font.Texture.Id)
            return builtIn = ToGpuFont(font, plain, spacing, plain.Uv);
        if (WithWhiteBlock(font.Texture, out var uv) is { } copy)
        {
            builtInCopy = copy;
            return builtIn = ToGpuFont(font, new RaylibTexture(copy), spacing, uv);
        }
        return builtIn = ToGpuFont(font, new RaylibTexture(font.Texture), spacing, null);
    }

    /// <summary>
    /// A copy of an atlas a few rows taller with an opaque white 3 × 3 block in them, clear of the
    /// glyphs by a transparent row so filtering never blends the two; its centre texel stays white
    /// under bilinear filtering. Null when the atlas cannot be read back.
    /// </summary>
    private static Texture2D? WithWhiteBlock(Texture2D atlas, out Vector2 whiteUv)
    {
        whiteUv = default;
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null) return null;
        int blockTop = image.Height + 1;
        Raylib.ImageResizeCanvas(ref image, image.Width, image.Height + 5, 0, 0, Color.Blank);
        Raylib.ImageDrawRectangle(ref image, 1, blockTop, 3, 3, Color.White);
        var grown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (grown.Id == 0) return null;
        whiteUv = new Vector2(2.5f / grown.Width, (blockTop + 1.5f) / grown.Height);
        return grown;
    }

    /// <summary>The metrics of a loaded font, in its base size's pixels, its glyphs' padding folded in.</summary>
    private static GpuFont ToGpuFont(Font font, GpuTexture atlas, float spacing, Vector2? whiteUv)
    {
        float pad = font.GlyphPadding, width = atlas.Width, height = atlas.Height;
        var glyphs = new (int, GpuGlyph)[font.GlyphCount];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var uv = new Vector4((rec.X - pad) / width, (rec.Y - pad) / height, (rec.X + rec.Width + pad) / width, (rec.Y + rec.Height + pad) / height);
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[i] = (info.Value, new GpuGlyph(new Vector2(info.OffsetX - pad, info.OffsetY - pad), new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad), uv, advance));
        }
        return new GpuFont(atlas, font.BaseSize, spacing, whiteUv, glyphs);
    }

    private static string? FindFontFile()
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var name in new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" })
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
        return Candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>Printable ASCII, Latin-1 and the handful of typographic marks game texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values) Raylib.UnloadFont(entry.Font);
        fonts.Clear();
        if (builtInCopy.Id != 0) Raylib.UnloadTexture(builtInCopy);
        builtInCopy = default;
        builtIn = null;
    }
}
