using System.Numerics;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>Small pictures packed into shared pages: where they go, what is written, and when.</summary>
public class UiAtlasTests
{
    [Fact]
    public void Pictures_of_any_small_size_get_places_apart_in_their_borders_on_pages_of_their_filter_and_a_full_page_opens_another()
    {
        var gpu = new RecordingGpu();
        var atlas = new UiAtlas();
        var random = new Random(7);
        var pictures = new List<ImageTexture>();
        for (int i = 0; i < 500; i++)
        {
            var picture = new ImageTexture($"p{i}", random.Next(1, UiAtlas.MaxSide + 1), random.Next(1, UiAtlas.MaxSide + 1)) { Smooth = i % 2 == 0 };
            Assert.True(atlas.TryGet(gpu, picture, out var page, out var uv, out _));
            pictures.Add(picture);
            var place = atlas.PlaceOf(picture)!.Value;
            Assert.Equal(new Vector4(place.X, place.Y, picture.Width, picture.Height) / SideOf(picture), uv);
        }

        // Every place with its border inside its page and clear of every other's on that page.
        var placed = pictures.Select(p => (Picture: p, Place: atlas.PlaceOf(p)!.Value)).ToList();
        foreach (var (p, at) in placed)
        {
            Assert.InRange(at.X - 1, 0, SideOf(p) - p.Width - 2);
            Assert.InRange(at.Y - 1, 0, SideOf(p) - p.Height - 2);
        }
        foreach (var a in placed)
        foreach (var b in placed)
        {
            if (ReferenceEquals(a.Picture, b.Picture) || a.Place.Page != b.Place.Page) continue;
            Assert.Equal(a.Picture.Smooth, b.Picture.Smooth);
            bool apart = a.Place.X + a.Picture.Width + 1 <= b.Place.X - 1 || b.Place.X + b.Picture.Width + 1 <= a.Place.X - 1
                || a.Place.Y + a.Picture.Height + 1 <= b.Place.Y - 1 || b.Place.Y + b.Picture.Height + 1 <= a.Place.Y - 1;
            Assert.True(apart, $"{a.Picture} and {b.Picture} overlap on page {a.Place.Page}");
        }
        // Over a million pixels of each filter: more than one crisp page, one smooth page (four times as big).
        Assert.True(atlas.PageCount >= 3, $"{atlas.PageCount} pages");
        Assert.Equal(atlas.PageCount, gpu.Counters.LiveTextures);
        // A picture bigger than the atlas takes keeps a texture of its own.
        Assert.False(atlas.TryGet(gpu, new ImageTexture("big", UiAtlas.MaxSide + 1, 8), out _, out _, out _));
    }

    private static int SideOf(ImageTexture picture) => picture.Smooth ? UiAtlas.SmoothPageSize : UiAtlas.CrispPageSize;

    [Fact]
    public void A_picture_is_written_with_its_edges_repeated_again_only_when_it_changes_and_gives_its_page_back_when_no_longer_drawn()
    {
        var gpu = new RecordingGpu { KeepsPixels = true };
        var atlas = new UiAtlas();
        var red = new Rgba32(255, 0, 0);
        var blue = new Rgba32(0, 0, 255);
        var icon = new ImageTexture("icon", 3, 2) { Smooth = false };
        icon.Fill((x, y) => x == 0 ? red : blue);

        atlas.TryGet(gpu, icon, out var page, out _, out var whiteUv);
        var pixels = gpu.PixelsOf(page)!;
        Rgba32 At(int x, int y) => pixels[y * UiAtlas.CrispPageSize + x];
        var (_, left, top) = atlas.PlaceOf(icon)!.Value;
        // The picture in a border that repeats its edge, corners included; nothing written past it.
        for (int y = -1; y <= 2; y++)
        {
            Assert.Equal(red, At(left - 1, top + y));
            Assert.Equal(red, At(left, top + y));
            Assert.Equal(blue, At(left + 2, top + y));
            Assert.Equal(blue, At(left + 3, top + y));
            Assert.Equal(default, At(left + 4, top + y));
        }
        Assert.Equal(new Rgba32(255, 255, 255), At((int)(whiteUv.X * UiAtlas.CrispPageSize), (int)(whiteUv.Y * UiAtlas.CrispPageSize)));

        long updates = gpu.Counters.Updates;
        atlas.TryGet(gpu, icon, out _, out _, out _);
        Assert.Equal(updates, gpu.Counters.Updates);
        icon.Fill((_, _) => blue);
        atlas.TryGet(gpu, icon, out _, out _, out _);
        Assert.Equal(updates + 1, gpu.Counters.Updates);
        Assert.Equal((0, left, top), atlas.PlaceOf(icon));
        Assert.Equal(blue, At(left - 1, top - 1));

        // Not drawn for long (its screen is gone): its place is given back, and the empty page released.
        for (int frame = 0; frame < 720; frame++) atlas.BeginFrame(gpu);
        Assert.Null(atlas.PlaceOf(icon));
        Assert.Equal(0, atlas.PageCount);
        Assert.Equal(0, gpu.Counters.LiveTextures);
    }

    [Fact]
    public void A_small_font_draws_from_its_copy_on_a_smooth_page_with_the_same_glyphs_and_a_big_one_from_its_own_atlas()
    {
        var gpu = new RecordingGpu();
        var atlas = new UiAtlas();
        var font = gpu.Font(20);
        var icon = new ImageTexture("icon", 16, 16) { Smooth = false };
        atlas.TryGet(gpu, icon, out var crispPage, out _, out _);

        var packed = atlas.FontFor(gpu, font);
        Assert.Same(packed, atlas.FontFor(gpu, font));
        Assert.NotSame(crispPage, packed.Atlas);
        Assert.Equal(UiAtlas.SmoothPageSize, packed.Atlas.Width);
        Assert.NotNull(packed.WhiteUv);
        // Every glyph keeps its metrics; its rectangle is the old one scaled into one place on the page.
        var a = font.Glyph('A');
        var moved = packed.Glyph('A');
        Assert.Equal((a.Offset, a.Size, a.Advance), (moved.Offset, moved.Size, moved.Advance));
        var scale = new Vector2(font.Atlas.Width, font.Atlas.Height) / UiAtlas.SmoothPageSize;
        static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-6f, $"{expected} != {actual}");
        Near(new Vector2(a.Uv.Z - a.Uv.X, a.Uv.W - a.Uv.Y) * scale, new Vector2(moved.Uv.Z - moved.Uv.X, moved.Uv.W - moved.Uv.Y));
        var origin = new Vector2(moved.Uv.X, moved.Uv.Y) - new Vector2(a.Uv.X, a.Uv.Y) * scale;
        var z = packed.Glyph('z');
        var zFrom = font.Glyph('z');
        Near(origin + new Vector2(zFrom.Uv.X, zFrom.Uv.Y) * scale, new Vector2(z.Uv.X, z.Uv.Y));
        Assert.Equal(font.Measure("Stone Bricks", 20f), packed.Measure("Stone Bricks", 20f));

        var big = new GpuFont(gpu.CreateTexture(UiAtlas.MaxFontSide + 1, 64, smooth: true), 60, 0f, null, [('a', default(GpuGlyph))]);
        Assert.Same(big, atlas.FontFor(gpu, big));

        // Sizes upon sizes (a window being resized): two smooth pages take what they can, the rest draw from their own.
        var many = Enumerable.Range(0, 60).Select(_ => new GpuFont(gpu.CreateTexture(512, 261, smooth: true), 20, 0f, null, [('a', default(GpuGlyph))])).ToList();
        int packedCount = many.Count(f => !ReferenceEquals(f, atlas.FontFor(gpu, f)));
        Assert.InRange(packedCount, 20, 59);
        Assert.Equal(3, atlas.PageCount);
    }
}
