/*
 * Each call to Draw opens the shared batch, adds the visible banners, then the top card if there
 * is one, and flushes once at the end. DrawView and DrawCard take their rectangles from
 * AdScreenLayout and turn them into quads through Box, Line and Centred, which append to that
 * batch and so only work between Begin and Flush. Order is depth here: whatever is added later
 * paints over what came before. Sizes are multiplied by the layout's scale, so proportions follow
 * the window.
 */
using System.Globalization;
using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Platform;

namespace Blockwright.Desktop.Rendering.Ads;

/// <summary>
/// Draws what the ad networks have on the screen, in the overlay pass over every canvas: banners and
/// medium rectangles at their named positions, and the top full-screen test card with its countdown
/// and close control. It reads the game's ad screen and keeps nothing of its own but scratch space;
/// its shapes and text go out in one batch, cut where the texture changes.
/// </summary>
public sealed class AdScreenDrawer : IOverlayDrawer
{
    private static readonly Rgba32 CardBackground = new(18, 24, 38);
    private static readonly Rgba32 CardAccent = new(79, 163, 227);
    private static readonly Rgba32 RewardAccent = new(242, 177, 52);
    private static readonly Rgba32 CreativeFill = new(238, 242, 248);
    private static readonly Rgba32 CreativeText = new(30, 38, 52);
    private static readonly Rgba32 Muted = new(190, 200, 215);
    private static readonly Rgba32 Badge = new(250, 214, 64);
    private static readonly Rgba32 CloseFill = new(255, 255, 255, 235);
    /// <summary>
    /// Drawn as a filled disc, not an outline; the low alpha leaves it a faint patch behind the
    /// countdown digits.
    /// </summary>
    private static readonly Rgba32 CountdownRing = new(255, 255, 255, 60);

    /// <summary>
    /// Scratch for one shape at a time: Box reads the pieces out before the next Build.
    /// </summary>
    private readonly UiShapeBuilder shapes = new();
    private readonly QuadBatch batch = new();
    public void Draw(FrameView view)
    {
        // Without a presenter or a screen this leaves before Begin, so no batch is opened that
        // would need a flush.
        if (view.AdPresenter?.Screen is not { } screen) return;
        var gpu = view.Gpu;
        batch.Begin(gpu);
        float width = view.ScreenWidth, height = view.ScreenHeight;
        foreach (var banner in screen.Banners)
        {
            if (banner.Visible) DrawView(gpu, banner, width, height);
        }
        // Added after the banners so that it covers them.
        if (screen.Top is { } card) DrawCard(gpu, card, width, height, view.Runtime.Input.PadConnected);
        batch.Flush();
    }

    private void DrawView(IGpu gpu, BannerAdView banner, float width, float height)
    {
        var rect = AdScreenLayout.ViewRect(banner, width, height);
        // The background fills the whole view rectangle, so it stays visible on both sides of a
        // creative narrower than the view.
        if (banner.BackgroundColor is { } background) Box(rect, 0f, ColourBytes.From(background));
        // Until a creative has arrived a shown banner is an empty strip, as a real one is.
        if (!banner.HasCreative) return;
        float scale = AdScreenLayout.Scale(width, height);
        // A medium rectangle fills its view, while a banner is capped at the scaled standard width
        // and centred. With a 1000 px view and a cap of 640 px, the creative starts 180 px in.
        float creativeWidth = banner.Kind == AdViewKind.MRec ? rect.Width : Math.Min(rect.Width, AdScreenLayout.BannerWidth * scale);
        var creative = new AdRect(rect.X + (rect.Width - creativeWidth) / 2f, rect.Y, creativeWidth, rect.Height);
        // At least one pixel, so the frame survives in small windows: a scale of 0.4 would give
        // 0.8.
        float border = Math.Max(1f, 2f * scale);
        Box(creative, 0f, CardAccent);
        // The frame is what remains visible of the accent box around this smaller fill.
        Box(new AdRect(creative.X + border, creative.Y + border, creative.Width - 2 * border, creative.Height - 2 * border), 0f, CreativeFill);
        string text = banner.NetworkName + "\n" + banner.Caption;
        if (banner.Kind == AdViewKind.MRec)
        {
            DrawBadge(gpu, creative.X + 8 * scale, creative.Y + 8 * scale, scale);
            Centred(gpu, text, creative, 24f * scale, CreativeText);
            return;
        }
        // A banner is too low for a badge above its text: the badge sits at its left end.
        float badgeScale = 0.7f * scale;
        DrawBadge(gpu, creative.X + 6 * scale, creative.Y + (creative.Height - 30 * badgeScale) / 2f, badgeScale);
        // Left margin 6, badge width 92 × 0.7 = 64.4 and gap 6 put the text 76.4 px in at scale 1.
        // The 92 here and the 30 above repeat the size in DrawBadge and must change with it.
        float textLeft = creative.X + 12 * scale + 92 * badgeScale;
        Centred(gpu, text, new AdRect(textLeft, creative.Y, creative.Right - textLeft, creative.Height), 16f * scale, CreativeText);
    }

    private void DrawCard(IGpu gpu, FullScreenAdCard card, float width, float height, bool pad)
    {
        float scale = AdScreenLayout.Scale(width, height);
        var accent = card.Rewarded ? RewardAccent : CardAccent;
        Box(new AdRect(0, 0, width, height), 0f, CardBackground);
        Box(new AdRect(0, 0, width, 10 * scale), 0f, accent);
        DrawBadge(gpu, 24 * scale, 28 * scale, 1.4f * scale);
        // The text rows hang from this point at scaled offsets, each starting below the previous
        // one's end: 0–60, 70–150, 160–200 and 220–268.
        float top = height * 0.22f;
        Centred(gpu, card.NetworkName, new AdRect(0, top, width, 60 * scale), 44 * scale, Rgba32.White);
        Centred(gpu, card.FormatName, new AdRect(0, top + 70 * scale, width, 80 * scale), 64 * scale, accent);
        Centred(gpu, "This is a test ad: nothing here is for sale.", new AdRect(0, top + 160 * scale, width, 40 * scale), 28 * scale, Muted);
        Centred(gpu, Status(card, pad), new AdRect(0, top + 220 * scale, width, 48 * scale), 34 * scale, Rgba32.White);

        var action = AdScreenLayout.ActionRect(width, height);
        Box(action, action.Height * 0.3f, accent);
        Centred(gpu, "Visit advertiser (V)", action, 30 * scale, CardBackground);

        var close = AdScreenLayout.CloseRect(width, height);
        if (card.CloseVisible)
        {
            Box(close, close.Width * 0.18f, CloseFill);
            // An inset of 30% leaves the cross the middle 40%: a 60 px control gets arms spanning
            // 24 px each way.
            float inset = close.Width * 0.3f, thick = Math.Max(2f, 4f * scale);
            Line(new Vector2(close.X + inset, close.Y + inset), new Vector2(close.Right - inset, close.Bottom - inset), thick, CardBackground);
            Line(new Vector2(close.Right - inset, close.Y + inset), new Vector2(close.X + inset, close.Bottom - inset), thick, CardBackground);
        }
        else
        {
            // The countdown sits where the close control will appear.
            Box(close, close.Width / 2f, CountdownRing);
            Centred(gpu, card.SecondsLeft.ToString(CultureInfo.InvariantCulture), close, 30 * scale, Rgba32.White);
        }
    }

    /// <summary>What the card tells the player about closing it, with the pad's buttons while a pad is plugged in.</summary>
    public static string Status(FullScreenAdCard card, bool pad = false)
    {
        ArgumentNullException.ThrowIfNull(card);
        string close = pad ? "A or B to close" : "Enter or Esc to close";
        // Once closing is allowed the seconds are no longer shown. Before that, a rewarded card
        // with 5 seconds left reads "Reward in 5 s · Esc closes without it", and a plain one
        // "Close in 5 s", whatever the pad.
        if (card.CloseVisible) return card.Rewarded ? "Reward earned · " + close : close;
        return card.Rewarded
            ? string.Create(CultureInfo.InvariantCulture, $"Reward in {card.SecondsLeft} s · {(pad ? "B" : "Esc")} closes without it")
            : string.Create(CultureInfo.InvariantCulture, $"Close in {card.SecondsLeft} s");
    }

    private void DrawBadge(IGpu gpu, float x, float y, float scale)
    {
        var badge = new AdRect(x, y, 92 * scale, 30 * scale);
        Box(badge, 8 * scale, Badge);
        Centred(gpu, "TEST AD", badge, 18 * scale, CreativeText);
    }

    private void Centred(IGpu gpu, string text, AdRect box, float pixelSize, Rgba32 colour)
    {
        var lines = text.Split('\n');
        var font = gpu.Font(pixelSize);
        float lineHeight = pixelSize * TextLayout.LineSpacing;
        // Centres the lines as one block: two 24 px lines in a 100 px box start 26 px down. Text
        // larger than the box is neither clipped nor shrunk, but spills over equally on both
        // sides.
        float top = box.Y + (box.Height - lineHeight * lines.Length) / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            float lineWidth = font.Measure(lines[i], pixelSize);
            // Rounded to whole pixels so glyphs don't land between them and blur.
            var at = new Vector2(MathF.Round(box.X + (box.Width - lineWidth) / 2f), MathF.Round(top + i * lineHeight + (lineHeight - pixelSize) / 2f));
            batch.Text(font, lines[i], at, Vector2.UnitX, pixelSize, colour);
        }
    }

    /// <summary>A filled rectangle in window pixels, its corners rounded by <paramref name="radius"/>.</summary>
    private void Box(AdRect rect, float radius, Rgba32 colour)
    {
        // Corner smoothness grows with the radius: 20 px gives 8 segments, square corners get the
        // minimum of 2, and from about 60 px it stays at 24.
        int segments = Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 2, 24);
        if (shapes.Build(new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Bottom), radius, segments, ImageFillMethod.None, 1f) == 0) return;
        for (int p = 0; p < shapes.PieceCount; p++)
        {
            var points = shapes.Piece(p);
            if (points.Count < 3) continue;
            // A piece of n points fans into n − 2 triangles of four vertices each, so 6 points
            // reserve 16. The loop below must fill exactly that many. Fanning from the first point
            // relies on the piece being convex.
            var vertices = batch.Plain((points.Count - 2) * 4, out var white);
            int n = 0;
            // A fan of triangles, each a quad whose last corner is doubled.
            for (int i = 1; i + 1 < points.Count; i++)
            {
                vertices[n++] = new GpuVertex(points[0], white, colour);
                vertices[n++] = new GpuVertex(points[i], white, colour);
                vertices[n++] = new GpuVertex(points[i + 1], white, colour);
                vertices[n++] = new GpuVertex(points[i + 1], white, colour);
            }
        }
    }

    private void Line(Vector2 from, Vector2 to, float thickness, Rgba32 colour)
    {
        var along = to - from;
        // A line of no length has no direction, and normalising it would yield NaN corners.
        if (along.LengthSquared() < 1e-6f) return;
        // Half the thickness, at right angles to the line: from (0,0) to (10,0) at thickness 4
        // this is (0,2), giving a quad from y −2 to 2.
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
        var vertices = batch.Plain(4, out var white);
        vertices[0] = new GpuVertex(from - side, white, colour);
        vertices[1] = new GpuVertex(to - side, white, colour);
        vertices[2] = new GpuVertex(to + side, white, colour);
        vertices[3] = new GpuVertex(from + side, white, colour);
    }

    /// <summary>
    /// Fonts are borrowed from the card on each draw, so there are none to unload here.
    /// </summary>
    public void Dispose()
    {
    }
}
