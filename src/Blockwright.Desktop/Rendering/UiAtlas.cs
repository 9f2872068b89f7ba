using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// The interface's small pictures (item icons, button art) packed into shared pages on the card, so a
/// bar of icons is one texture and one draw call rather than one per icon. Pages are kept apart by
/// filter (crisp pixels never share a page with smooth ones) and filled shelf by shelf. Every picture
/// sits in a border one pixel wide that repeats its edge pixels, so a smooth page samples at the
/// picture's edge just as a texture of its own clamped at its edge does, and no neighbour bleeds in.
/// Every page carries a white block for plain shapes. A picture is written again when its version
/// changes; one not drawn for a while gives its place back, and an empty page is released.
/// </summary>
internal sealed class UiAtlas
{
    public const int PageSize = 1024;

    /// <summary>The largest side a picture may have to be packed; bigger ones keep a texture of their own.</summary>
    public const int MaxSide = 128;

    private const long UnusedFramesBeforeRelease = 600;
    private const int WhiteSide = 3;

    private sealed class Page
    {
        public GpuTexture Texture = null!;
        public bool Smooth;
        public Vector2 WhiteUv;
        public int Pictures;
        public int NextShelfTop;
        public readonly List<Shelf> Shelves = new();
        // Places given back, by the padded size they have (pictures of a kind are mostly one size).
        public readonly List<(int X, int Y, int Width, int Height)> Free = new();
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

    private readonly List<Page> pages = new();
    private readonly Dictionary<ImageTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ImageTexture> stale = new();
    private Rgba32[] scratch = new Rgba32[(MaxSide + 2) * (MaxSide + 2)];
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
    }

    /// <summary>True for a picture small enough to be packed.</summary>
    public static bool Fits(ImageTexture source) => source.Width <= MaxSide && source.Height <= MaxSide;

    /// <summary>
    /// The picture's place on its page, written (or written again) as needed: the page, the picture's
    /// rectangle in the page's texture coordinates (left, top, width, height) and the page's white texel.
    /// False for a picture too big to be packed.
    /// </summary>
    public bool TryGet(IGpu gpu, ImageTexture source, out GpuTexture page, out Vector4 uvRect, out Vector2 whiteUv)
    {
        if (!Fits(source))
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
        uvRect = new Vector4(entry.X / (float)PageSize, entry.Y / (float)PageSize, source.Width / (float)PageSize, source.Height / (float)PageSize);
        whiteUv = entry.Page.WhiteUv;
        return true;
    }

    /// <summary>Where a picture's pixels are on its page (its border lies around this), for tests.</summary>
    internal (int Page, int X, int Y)? PlaceOf(ImageTexture source) =>
        entries.TryGetValue(source, out var entry) ? (pages.IndexOf(entry.Page), entry.X, entry.Y) : null;

    private Entry Place(IGpu gpu, ImageTexture source)
    {
        int width = source.Width + 2, height = source.Height + 2;
        foreach (var candidate in pages)
        {
            if (candidate.Smooth == source.Smooth && TryReserve(candidate, width, height, out int px, out int py))
                return new Entry { Page = candidate, X = px + 1, Y = py + 1, Smooth = source.Smooth };
        }
        var page = NewPage(gpu, source.Smooth);
        TryReserve(page, width, height, out int x, out int y);
        return new Entry { Page = page, X = x + 1, Y = y + 1, Smooth = source.Smooth };
    }

    private Page NewPage(IGpu gpu, bool smooth)
    {
        var page = new Page { Texture = gpu.CreateTexture(PageSize, PageSize, smooth), Smooth = smooth };
        pages.Add(page);
        // The white block, in a white border like any picture's, so its centre stays white when filtered.
        TryReserve(page, WhiteSide + 2, WhiteSide + 2, out int x, out int y);
        page.Pictures--;
        var white = scratch.AsSpan(0, (WhiteSide + 2) * (WhiteSide + 2));
        white.Fill(new Rgba32(255, 255, 255));
        gpu.WriteTexture(page.Texture, x, y, WhiteSide + 2, WhiteSide + 2, white);
        page.WhiteUv = new Vector2((x + 1 + WhiteSide / 2f) / PageSize, (y + 1 + WhiteSide / 2f) / PageSize);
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
            if (shelf.Height >= height && PageSize - shelf.Used >= width && (best is null || shelf.Height < best.Height)) best = shelf;
        }
        // A shelf much taller than the picture would waste its height: a new shelf does better while there is room.
        if ((best is null || best.Height > height * 2) && page.NextShelfTop + height <= PageSize)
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
        var page = entry.Page;
        page.Free.Add((entry.X - 1, entry.Y - 1, source.Width + 2, source.Height + 2));
        if (--page.Pictures > 0) return;
        gpu.ReleaseTexture(page.Texture);
        pages.Remove(page);
    }

    public void Dispose(IGpu gpu)
    {
        foreach (var page in pages) gpu.ReleaseTexture(page.Texture);
        pages.Clear();
        entries.Clear();
    }
}
