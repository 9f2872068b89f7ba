using System.Globalization;
using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Game.Platform;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Ads;

/// <summary>
/// Draws what the ad networks have on the screen, over every canvas: banners and medium rectangles at
/// their named positions, and the top full-screen test card with its countdown and close control. It
/// reads the game's ad screen and holds no state of its own beyond its font.
/// </summary>
internal sealed class AdScreenDrawer : IOverlayDrawer
{
    private static readonly Color CardBackground = new(18, 24, 38, 255);
    private static readonly Color CardAccent = new(79, 163, 227, 255);
    private static readonly Color RewardAccent = new(242, 177, 52, 255);
    private static readonly Color CreativeFill = new(238, 242, 248, 255);
    private static readonly Color CreativeText = new(30, 38, 52, 255);
    private static readonly Color Muted = new(190, 200, 215, 255);
    private static readonly Color Badge = new(250, 214, 64, 255);

    private FontCache? fonts;
    private AdScreenPresenter? presenter;

    /// <summary>Draws the ad screen of the runtime's ad service, if there is one.</summary>
    public void Draw(FrameView frame)
    {
        var runtime = frame.Runtime;
        if (presenter is null || presenter.IsDestroyed) presenter = runtime.FindComponent<AdScreenPresenter>(includeInactive: true);
        if (presenter?.Screen is not { } screen) return;
        // Made at the first ad drawn, with the log of the runtime it draws for.
        fonts ??= new FontCache(runtime.Log);
        fonts.BeginFrame();
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        foreach (var view in screen.Banners)
        {
            if (view.Visible) DrawView(view, width, height);
        }
        if (screen.Top is { } card) DrawCard(card, width, height);
    }

    private void DrawView(BannerAdView view, float width, float height)
    {
        var rect = AdScreenLayout.ViewRect(view, width, height);
        if (view.BackgroundColor is { } background) Raylib.DrawRectangleRec(ToRectangle(rect), ToColor(ColourBytes.From(background)));
        // Until a creative has arrived a shown banner is an empty strip, as a real one is.
        if (!view.HasCreative) return;
        float scale = AdScreenLayout.Scale(width, height);
        float creativeWidth = view.Kind == AdViewKind.MRec ? rect.Width : Math.Min(rect.Width, AdScreenLayout.BannerWidth * scale);
        var creative = new Rectangle(rect.X + (rect.Width - creativeWidth) / 2f, rect.Y, creativeWidth, rect.Height);
        Raylib.DrawRectangleRec(creative, CreativeFill);
        Raylib.DrawRectangleLinesEx(creative, Math.Max(1f, 2f * scale), CardAccent);
        string text = $"{view.NetworkName}\n{view.Caption}";
        if (view.Kind == AdViewKind.MRec)
        {
            DrawBadge(creative.X + 8 * scale, creative.Y + 8 * scale, scale);
            DrawCentred(text, creative, 24f * scale, CreativeText);
            return;
        }
        // A banner is too low for a badge above its text: the badge sits at its left end.
        float badgeWidth = 92 * 0.7f * scale;
        DrawBadge(creative.X + 6 * scale, creative.Y + (creative.Height - 30 * 0.7f * scale) / 2f, scale * 0.7f);
        float textLeft = creative.X + 12 * scale + badgeWidth;
        DrawCentred(text, new Rectangle(textLeft, creative.Y, creative.X + creative.Width - textLeft, creative.Height), 16f * scale, CreativeText);
    }

    private void DrawCard(FullScreenAdCard card, float width, float height)
    {
        float scale = AdScreenLayout.Scale(width, height);
        var accent = card.Rewarded ? RewardAccent : CardAccent;
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height), CardBackground);
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(width), (int)(10 * scale), accent);
        DrawBadge(24 * scale, 28 * scale, scale * 1.4f);
        DrawCentred(card.NetworkName, new Rectangle(0, height * 0.22f, width, 60 * scale), 44 * scale, Color.White);
        DrawCentred(card.FormatName, new Rectangle(0, height * 0.22f + 70 * scale, width, 80 * scale), 64 * scale, accent);
        DrawCentred("This is a test ad: nothing here is for sale.", new Rectangle(0, height * 0.22f + 160 * scale, width, 40 * scale), 28 * scale, Muted);

        string status = card.CloseVisible
            ? (card.Rewarded ? "Reward earned · Enter or Esc to close" : "Enter or Esc to close")
            : card.Rewarded
                ? string.Create(CultureInfo.InvariantCulture, $"Reward in {card.SecondsLeft} s · Esc closes without it")
                : string.Create(CultureInfo.InvariantCulture, $"Close in {card.SecondsLeft} s");
        DrawCentred(status, new Rectangle(0, height * 0.22f + 220 * scale, width, 48 * scale), 34 * scale, Color.White);

        var action = AdScreenLayout.ActionRect(width, height);
        var actionRect = ToRectangle(action);
        Raylib.DrawRectangleRounded(actionRect, 0.4f, 8, accent);
        DrawCentred("Visit advertiser (V)", actionRect, 30 * scale, CardBackground);

        var close = ToRectangle(AdScreenLayout.CloseRect(width, height));
        if (card.CloseVisible)
        {
            Raylib.DrawRectangleRounded(close, 0.3f, 6, new Color(255, 255, 255, 235));
            float inset = close.Width * 0.3f, thick = Math.Max(2f, 4f * scale);
            Raylib.DrawLineEx(new Vector2(close.X + inset, close.Y + inset), new Vector2(close.X + close.Width - inset, close.Y + close.Height - inset), thick, CardBackground);
            Raylib.DrawLineEx(new Vector2(close.X + close.Width - inset, close.Y + inset), new Vector2(close.X + inset, close.Y + close.Height - inset), thick, CardBackground);
        }
        else
        {
            // The countdown sits where the close control will appear.
            var centre = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
            Raylib.DrawCircleV(centre, close.Width / 2f, new Color(255, 255, 255, 60));
            DrawCentred(card.SecondsLeft.ToString(CultureInfo.InvariantCulture), close, 30 * scale, Color.White);
        }
    }

    private void DrawBadge(float x, float y, float scale)
    {
        var badge = new Rectangle(x, y, 92 * scale, 30 * scale);
        Raylib.DrawRectangleRounded(badge, 0.4f, 6, Badge);
        DrawCentred("TEST AD", badge, 18 * scale, CreativeText);
    }

    private void DrawCentred(string text, Rectangle box, float pixelSize, Color color)
    {
        var (font, spacing) = fonts!.Get(pixelSize);
        var lines = text.Split('\n');
        float lineHeight = pixelSize * TextLayout.LineSpacing;
        float top = box.Y + (box.Height - lineHeight * lines.Length) / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            var size = Raylib.MeasureTextEx(font, lines[i], pixelSize, spacing);
            var at = new Vector2(MathF.Round(box.X + (box.Width - size.X) / 2f), MathF.Round(top + i * lineHeight + (lineHeight - pixelSize) / 2f));
            Raylib.DrawTextEx(font, lines[i], at, pixelSize, spacing, color);
        }
    }

    private static Rectangle ToRectangle(AdRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToColor(Engine.Rendering.Rgba32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => fonts?.Dispose();
}
