using Blockwright.Engine.App;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// The UI font, rasterised once per pixel size so labels stay crisp at every window size. It uses a
/// common sans-serif font of the system when one is found and the window library's built-in font
/// otherwise. Sizes not used for a while are unloaded (resizing the window passes through many).
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 160;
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
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> fonts = new();
    private readonly GameLog log;
    private readonly int[] codepoints = BuildCodepoints();
    private string? path;
    private long frame;

    public FontCache(GameLog log)
    {
        this.log = log;
        path = FindFontFile();
        log.Info(path is null ? "UI text uses the built-in font (no system font found)." : $"UI text uses the font '{path}'.");
    }

    /// <summary>True while a scalable font is in use (the built-in font wants letter spacing).</summary>
    public bool Scalable => path is not null;

    public void BeginFrame()
    {
        frame++;
        if (fonts.Count <= KeepAtMost) return;
        foreach (var (size, entry) in fonts.OrderBy(p => p.Value.LastUsed).Take(fonts.Count - KeepAtMost).ToArray())
        {
            if (entry.LastUsed == frame) break;
            Raylib.UnloadFont(entry.Font);
            fonts.Remove(size);
        }
    }

    /// <summary>The font to draw at this pixel size, and the letter spacing to draw it with.</summary>
    public (Font Font, float Spacing) Get(float pixelSize)
    {
        if (path is null) return (Raylib.GetFontDefault(), pixelSize / 10f);
        int size = Math.Clamp((int)MathF.Ceiling(pixelSize - 0.25f), MinPixelSize, MaxPixelSize);
        if (!fonts.TryGetValue(size, out var entry))
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Warning($"The font '{path}' couldn't be loaded; UI text falls back to the built-in font.");
                path = null;
                return (Raylib.GetFontDefault(), pixelSize / 10f);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            entry = new Entry { Font = font };
            fonts.Add(size, entry);
        }
        entry.LastUsed = frame;
        return (entry.Font, 0f);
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
    }
}
