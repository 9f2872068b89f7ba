using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// The interface's small pictures (item icons, button art) and the atlases of its smaller font sizes
/// packed into shared pages on the card, so a bar of icons is one texture and one draw call rather
/// than one per icon, and labels of several sizes share one too. Pages are kept apart by filter (crisp
/// pixels never share a page with smooth ones; fonts are smooth) and filled shelf by shelf. Every
/// picture sits in a border one pixel wide that repeats its edge pixels (a font's atlas in a clear
/// one, as its edges are clear), so a smooth page samples at the edge just as a texture of its own
/// clamped there does, and no neighbour bleeds in. Every page carries a white block for plain shapes.
/// A picture is written again when its version changes; a picture or font not drawn for a while
/// gives its place back, and an empty page is released.
/// </summary>
internal sealed class UiAtlas
{
    /// <summary>The side of a page of crisp pictures (the item icons: 16 × 16 pixels each).</summary>
    public const int CrispPageSize = 1024;

    /// <summary>
    /// The side of a smooth page, which holds the fonts as well: their atlases are 512 pixels wide,
    /// so a page of twice that would take one a row once they are bordered.
    /// </summary>
    public const int SmoothPageSize = 2048;

    /// <summary>The largest side a picture may have to be packed; bigger ones keep a texture of their own.</summary>
    public const int MaxSide = 256;

    /// <summary>The largest side of a font atlas that is packed (half a smooth page); bigger sizes draw from their own.</summary>
    public const int MaxFontSide = SmoothPageSize / 2;

    private const long UnusedFramesBeforeRelease = 600;
    private const int MaxSmoothPagesForFonts = 2;
    private const int WhiteSide = 3;

    private sealed class Page
    {
        public GpuTexture Texture = null!;
        public bool Smooth;
        public int Size;
        public Vector2 WhiteUv;
        public int Pictures;
        public int NextShelfTop;
        public readonly List<Shelf> Shelves = new();
        // Places given back, by the padded size they have (pictures of a kind are mostly one size).
        // Sized ahead: the first place freed comes mid-play, when a font size left unused for a while goes.
        public readonly List<(int X, int Y, int Width, int Height)> Free = new(16);
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top = top;
        public int Height = height;
        public int Used;
    }

    private sealed class Entry
    {
        public Page Page = null!;
        public int X, Y;
        public int Version;
        public long LastUsed;
        public bool Smooth;
    }

    private sealed class FontEntry
    {
        // Null when the font draws from its own atlas (too big, or the card could not copy it).
        public GpuFont? Packed;
        public Page? Page;
        public int X, Y;
        public long LastUsed;
    }

    private readonly List<Page> pages = new();
    private readonly Dictionary<ImageTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GpuFont, FontEntry> fonts = new(ReferenceEqualityComparer.Instance);
    private readonly List<ImageTexture> stale = new(16);
    private readonly List<GpuFont> staleFonts = new(16);
    private readonly Rgba32[] scratch = new Rgba32[(MaxSide + 2) * (MaxSide + 2)];
    private readonly Rgba32[] clear = new Rgba32[MaxFontSide + 2];
    private long frame;

    public int PageCount => pages.Count;

    /// <summary>Call before drawing a frame (never mid-frame: the batch may still use a page).</summary>
    public void BeginFrame(IGpu gpu)
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (texture, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) stale.Add(texture);
        foreach (var texture in stale) Remove(gpu, texture);
        staleFonts.Clear();
        foreach (var (font, entry) in fonts)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) staleFonts.Add(font);
        foreach (var font in staleFonts)
        {
            var entry = fonts[font];
            fonts.Remove(font);
            if (entry.Page is { } page) Free(gpu, page, entry.X - 1, entry.Y - 1, font.Atlas.Width + 2, font.Atlas.Height + 2);
        }
    }

    /// <summary>
    /// The font to draw with: the same font drawn from its copy on a page, copied there the first time
    /// it is asked for, or the font itself when its atlas is too big or cannot be copied.
    /// </summary>
    public GpuFont FontFor(IGpu gpu, GpuFont font)
    {
        if (!fonts.TryGetValue(font, out var entry))
        {
            entry = new FontEntry();
            fonts.Add(font, entry);
            PackFont(gpu, font, entry);
        }
        entry.LastUsed = frame;
        return entry.Packed ?? font;
    }

    private int SmoothPages()
    {
        int count = 0;
        foreach (var page in pages)
            if (page.Smooth) count++;
        return count;
    }

    private void PackFont(IGpu gpu, GpuFont font, FontEntry entry)
    {
        int w = font.Atlas.Width, h = font.Atlas.Height;
        if (w > MaxFontSide || h > MaxFontSide) return;
        // Resizing the window passes through many sizes: past a few pages' worth they draw from their own.
        if (Reserve(gpu, w + 2, h + 2, smooth: true, newPage: SmoothPages() < MaxSmoothPagesForFonts) is not var (page, x, y)) return;
        // The place may have held something else: its border is cleared, the atlas covers the rest.
        gpu.WriteTexture(page.Texture, x, y, w + 2, 1, clear);
        gpu.WriteTexture(page.Texture, x, y + h + 1, w + 2, 1, clear);
        gpu.WriteTexture(page.Texture, x, y + 1, 1, h, clear);
        gpu.WriteTexture(page.Texture, x + w + 1, y + 1, 1, h, clear);
        if (!gpu.CopyTexture(font.Atlas, page.Texture, x + 1, y + 1))
        {
            Free(gpu, page, x, y, w + 2, h + 2);
            return;
        }
        entry.Page = page;
        (entry.X, entry.Y) = (x + 1, y + 1);
        var place = new Vector4(entry.X, entry.Y, w, h) / page.Size;
        entry.Packed = font.MovedInto(page.Texture, place, page.WhiteUv);
    }

    /// <summary>
    /// The picture's place on its page, written (or written again) as needed: the page, the picture's
    /// rectangle in the page's texture coordinates (left, top, width, height) and the page's white texel.
    /// False for a picture too big to be packed.
    /// </summary>
    public bool TryGet(IGpu gpu, ImageTexture source, out GpuTexture page, out Vector4 uvRect, out Vector2 whiteUv)
    {
        if (source.Width > MaxSide || source.Height > MaxSide)
        {
            page = null!;
            uvRect = default;
            whiteUv = default;
            return false;
        }
        if (entries.TryGetValue(source, out var entry) && entry.Smooth != source.Smooth)
        {
            Remove(gpu, source);
            entry = null;
        }
        if (entry is null)
        {
            entry = Place(gpu, source);
            entries.Add(source, entry);
            Write(gpu, entry, source);
        }
        else if (entry.Version != source.Version)
        {
            Write(gpu, entry, source);
        }
        entry.LastUsed = frame;
        page = entry.Page.Texture;
        uvRect = new Vector4(entry.X, entry.Y, source.Width, source.Height) / entry.Page.Size;
        whiteUv = entry.Page.WhiteUv;
        return true;
    }

    /// <summary>Where a picture's pixels are on its page (its border lies around this), for tests.</summary>
    internal (int Page, int X, int Y)? PlaceOf(ImageTexture source) =>
        entries.TryGetValue(source, out var entry) ? (pages.IndexOf(entry.Page), entry.X, entry.Y) : null;

    private Entry Place(IGpu gpu, ImageTexture source)
    {
        var (page, x, y) = Reserve(gpu, source.Width + 2, source.Height + 2, source.Smooth, newPage: true)!.Value;
        return new Entry { Page = page, X = x + 1, Y = y + 1, Smooth = source.Smooth };
    }

    // Room of a padded size on the first page of the filter that has it, else on a new page if allowed.
    private (Page Page, int X, int Y)? Reserve(IGpu gpu, int width, int height, bool smooth, bool newPage)
    {
        foreach (var candidate in pages)
        {
            if (candidate.Smooth == smooth && TryReserve(candidate, width, height, out int px, out int py)) return (candidate, px, py);
        }
        if (!newPage) return null;
        var page = NewPage(gpu, smooth);
        TryReserve(page, width, height, out int x, out int y);
        return (page, x, y);
    }

    private Page NewPage(IGpu gpu, bool smooth)
    {
        int size = smooth ? SmoothPageSize : CrispPageSize;
        var page = new Page { Texture = gpu.CreateTexture(size, size, smooth), Smooth = smooth, Size = size };
        pages.Add(page);
        // The white block, in a white border like any picture's, so its centre stays white when filtered.
        TryReserve(page, WhiteSide + 2, WhiteSide + 2, out int x, out int y);
        page.Pictures--;
        var white = scratch.AsSpan(0, (WhiteSide + 2) * (WhiteSide + 2));
        white.Fill(new Rgba32(255, 255, 255));
        gpu.WriteTexture(page.Texture, x, y, WhiteSide + 2, WhiteSide + 2, white);
        page.WhiteUv = new Vector2(x + 1 + WhiteSide / 2f, y + 1 + WhiteSide / 2f) / size;
        return page;
    }

    // Shelf packing: a free place of just this size, else the lowest shelf it fits on, else a new shelf.
    private static bool TryReserve(Page page, int width, int height, out int x, out int y)
    {
        for (int i = 0; i < page.Free.Count; i++)
        {
            var free = page.Free[i];
            if (free.Width != width || free.Height != height) continue;
            page.Free.RemoveAt(i);
            (x, y) = (free.X, free.Y);
            page.Pictures++;
            return true;
        }
        Shelf? best = null;
        foreach (var shelf in page.Shelves)
        {
            if (shelf.Height >= height && page.Size - shelf.Used >= width && (best is null || shelf.Height < best.Height)) best = shelf;
        }
        // A shelf much taller than the picture would waste its height: a new shelf does better while there is room.
        if ((best is null || best.Height > height * 2) && page.NextShelfTop + height <= page.Size)
        {
            best = new Shelf(page.NextShelfTop, height);
            page.Shelves.Add(best);
            page.NextShelfTop += height;
        }
        if (best is null)
        {
            x = y = 0;
            return false;
        }
        (x, y) = (best.Used, best.Top);
        best.Used += width;
        page.Pictures++;
        return true;
    }

    // The picture with its edge pixels repeated once all round.
    private void Write(IGpu gpu, Entry entry, ImageTexture source)
    {
        int w = source.Width, h = source.Height, pw = w + 2, ph = h + 2;
        var pixels = source.Pixels;
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - 1, 0, h - 1);
            for (int x = 0; x < pw; x++) scratch[y * pw + x] = pixels[sy * w + Math.Clamp(x - 1, 0, w - 1)];
        }
        gpu.WriteTexture(entry.Page.Texture, entry.X - 1, entry.Y - 1, pw, ph, scratch.AsSpan(0, pw * ph));
        entry.Version = source.Version;
    }

    private void Remove(IGpu gpu, ImageTexture source)
    {
        var entry = entries[source];
        entries.Remove(source);
        Free(gpu, entry.Page, entry.X - 1, entry.Y - 1, source.Width + 2, source.Height + 2);
    }

    private void Free(IGpu gpu, Page page, int x, int y, int width, int height)
    {
        page.Free.Add((x, y, width, height));
        if (--page.Pictures > 0) return;
        gpu.ReleaseTexture(page.Texture);
        pages.Remove(page);
    }

    public void Dispose(IGpu gpu)
    {
        foreach (var page in pages) gpu.ReleaseTexture(page.Texture);
        pages.Clear();
        entries.Clear();
        fonts.Clear();
    }
}
