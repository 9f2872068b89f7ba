using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Desktop.Rendering.Gpu;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Draws the UI in the engine's draw order. Every image is built as convex polygons in its rectangle's
/// own units and mapped to the window through the rectangle's layout matrix, so rotation, scale, fills
/// and rounded corners all come out of one path. Text is laid out glyph by glyph at the rectangle's
/// screen scale and rotation from a font rasterised at that size. Everything goes through one
/// <see cref="QuadBatch"/> in the engine's draw order (what lies on top), gathered into one draw call
/// per texture where nothing between covers it. Small pictures and the smaller fonts are drawn from
/// the pages of the <see cref="UiAtlas"/>, so plain panels, their icons and the labels on them share
/// few textures.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly UiAtlas atlas = new();
    private readonly UiShapeBuilder shapes = new();
    private readonly Dictionary<UiImage, UiSlider> sliderFills = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiText, LabelLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> goneLabels = new();
    private readonly Func<string, float, float> measure;
    private readonly QuadBatch batch = new();
    private long frame;
    private IGpu gpu = null!;

    public UiRenderer() => measure = (text, px) => gpu.MeasureText(text, px);

    public void Draw(UiSystem ui, IGpu gpu)
    {
        this.gpu = gpu;
        if (++frame % 300 == 0) DropGoneLayouts();
        textures.BeginFrame(gpu);
        atlas.BeginFrame(gpu);
        batch.Begin(gpu);

        // A slider's fill image shows the slider's value, whatever fill it was given.
        sliderFills.Clear();
        var drawOrder = ui.DrawOrder;
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var r = drawOrder[i];
            if (r.Object.GetComponent<UiSlider>() is { Fill: { } fill } slider) sliderFills[fill] = slider;
        }

        for (int n = 0; n < drawOrder.Count; n++)
        {
            var r = drawOrder[n];
            if (r.IsDestroyed || !r.Object.ActiveInHierarchy || r.GroupAlpha <= 0f) continue;
            var components = r.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic { IsActiveAndEnabled: true } graphic) continue;
                switch (graphic)
                {
                    case UiImage image: DrawImage(r, image); break;
                    case UiRawImage raw: DrawRawImage(r, raw); break;
                    case UiText text: DrawText(r, text); break;
                }
            }
        }
        batch.Flush();
    }

    private static Rgba TintOf(UiRect rect) =>
        rect.Object.GetComponent<UiSelectable>() is { IsActiveAndEnabled: true } selectable ? selectable.CurrentTint : Rgba.White;

    private void DrawImage(UiRect rect, UiImage image)
    {
        var min = rect.LocalMin;
        var max = min + rect.Size;
        if (image.Sprite is { } sprite && image.PreserveAspect) (min, max) = FitAspect(min, max, sprite.Texture.Width / (float)sprite.Texture.Height);
        var fill = image.FillMethod;
        float amount = image.FillAmount;
        if (sliderFills.TryGetValue(image, out var slider))
        {
            fill = ImageFillMethod.Horizontal;
            amount = slider.NormalizedValue;
        }
        float unitsToPixels = rect.Size.Y > 0 ? rect.ScreenSize.Y / rect.Size.Y : 1f;
        float radius = Math.Max(0f, image.CornerRadius);
        int segments = Math.Clamp((int)MathF.Ceiling(radius * unitsToPixels / 2.5f), 2, 24);
        if (shapes.Build(min, max, radius, segments, fill, amount) == 0) return;
        var color = ColourBytes.From(image.Color * TintOf(rect), rect.GroupAlpha);
        if (color.A == 0) return;
        var uvRect = new Vector4(0, 0, 1, 1);
        Vector2? white = null;
        var texture = image.Sprite is { } s ? TextureOf(s.Texture, ref uvRect, out white) : null;
        for (int i = 0; i < shapes.PieceCount; i++)
            DrawPolygon(shapes.Piece(i), rect.ToScreen, texture, white, min, max, uvRect, color);
    }

    private void DrawRawImage(UiRect rect, UiRawImage raw)
    {
        var min = rect.LocalMin;
        var max = min + rect.Size;
        if (shapes.Build(min, max, 0f, 0, ImageFillMethod.None, 1f) == 0) return;
        var color = ColourBytes.From(raw.Color * TintOf(rect), rect.GroupAlpha);
        if (color.A == 0) return;
        var uvRect = raw.UvRect;
        Vector2? white = null;
        var texture = raw.Texture is { } t ? TextureOf(t, ref uvRect, out white) : null;
        DrawPolygon(shapes.Piece(0), rect.ToScreen, texture, white, min, max, uvRect, color);
    }

    /// <summary>
    /// Where a picture is drawn from: its place in the atlas (the UV rectangle mapped into it, with the
    /// page's white texel for plain shapes to share), or a texture of its own when it is too big to be
    /// packed or the rectangle reaches past its edges (clamping there would show its neighbours).
    /// </summary>
    private GpuTexture TextureOf(ImageTexture source, ref Vector4 uvRect, out Vector2? white)
    {
        white = null;
        bool inside = MathF.Min(uvRect.X, uvRect.X + uvRect.Z) >= 0f && MathF.Max(uvRect.X, uvRect.X + uvRect.Z) <= 1f
            && MathF.Min(uvRect.Y, uvRect.Y + uvRect.W) >= 0f && MathF.Max(uvRect.Y, uvRect.Y + uvRect.W) <= 1f;
        if (!inside || !atlas.TryGet(gpu, source, out var page, out var place, out var pageWhite)) return textures.Get(gpu, source);
        uvRect = new Vector4(place.X + uvRect.X * place.Z, place.Y + uvRect.Y * place.W, uvRect.Z * place.Z, uvRect.W * place.W);
        white = pageWhite;
        return page;
    }

    /// <summary>
    /// A convex polygon as a fan. Texture coordinates follow the point's place in [min, max]; the UV
    /// rectangle picks the part of the texture shown (x and y measured from the top-left, as the
    /// texture's rows are stored). Without a texture the shape is plain.
    /// </summary>
    private void DrawPolygon(IReadOnlyList<Vector2> points, Matrix3x2 toScreen, GpuTexture? texture, Vector2? textureWhite,
        Vector2 min, Vector2 max, Vector4 uvRect, Rgba32 color)
    {
        if (points.Count < 3) return;
        var span = max - min;
        int count = (points.Count - 2) * 4;
        var whiteUv = default(Vector2);
        var vertices = texture is null ? batch.Plain(count, out whiteUv) : batch.Textured(texture, textureWhite, count);
        int n = 0;
        // A fan of triangles, each a quad whose last corner is doubled.
        for (int i = 1; i + 1 < points.Count; i++)
        {
            vertices[n++] = Vertex(points[0]);
            vertices[n++] = Vertex(points[i]);
            vertices[n++] = Vertex(points[i + 1]);
            vertices[n++] = Vertex(points[i + 1]);
        }

        GpuVertex Vertex(Vector2 local)
        {
            var uv = whiteUv;
            if (texture is not null)
            {
                float u = (local.X - min.X) / span.X;
                float v = (max.Y - local.Y) / span.Y;
                uv = new Vector2(uvRect.X + u * uvRect.Z, uvRect.Y + v * uvRect.W);
            }
            return new GpuVertex(Vector2.Transform(local, toScreen), uv, color);
        }
    }

    private static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0 || aspect <= 0) return (min, max);
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        var centre = (min + max) * 0.5f;
        return (centre - fitted * 0.5f, centre + fitted * 0.5f);
    }

    private void DrawText(UiRect rect, UiText label)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var m = rect.ToScreen;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        float scaleX = xAxis.Length();
        float scaleY = yAxis.Length();
        float fontPx = label.FontSize * scaleY;
        if (fontPx < 1f || scaleX <= 0f) return;
        var color = ColourBytes.From(label.Color, rect.GroupAlpha);
        if (color.A == 0) return;
        var box = new Vector2(rect.Size.X * scaleX, rect.Size.Y * scaleY);
        if (!layouts.TryGetValue(label, out var layout)) layouts.Add(label, layout = new LabelLayout());
        layout.Update(label.Text, fontPx, box.X, measure);
        layout.LastDrawn = frame;
        var lines = layout.Lines;
        var font = atlas.FontFor(gpu, gpu.Font(fontPx));
        // Rectangle axes on screen: right along local x, down against local y.
        var right = xAxis / scaleX;
        var down = -yAxis / scaleY;
        var topLeft = Vector2.Transform(new Vector2(rect.LocalMin.X, rect.LocalMin.Y + rect.Size.Y), m);
        // Glyphs stand upright to the text's direction (a mirrored rectangle does not mirror them).
        bool upright = MathF.Abs(MathF.Atan2(right.Y, right.X)) < 0.01f * MathF.PI / 180f;
        float top = TextLayout.AlignY(label.Alignment, box.Y, TextLayout.BlockHeight(lines.Count, fontPx));
        var shadowOffset = (right + down) * MathF.Max(1f, fontPx * 0.06f);
        var shadow = new Rgba32(0, 0, 0, (byte)(color.A * 0.45f));
        int cursor = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Laid out whole, drawn in part: the letters shown stand where the whole text puts them.
            if (label.VisibleCharacters >= 0)
            {
                int shown = TextLayout.VisibleLength(label.Text, line, label.VisibleCharacters, ref cursor);
                if (shown < line.Length) line = line[..shown];
            }
            if (line.Length == 0) continue;
            float left = TextLayout.AlignX(label.Alignment, box.X, layout.Widths[i]);
            var position = topLeft + right * left + down * (top + i * fontPx * TextLayout.LineSpacing);
            if (upright) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            batch.Text(font, line, position, right, fontPx, color, shadowOffset, label.Shadow ? shadow : default);
        }
    }

    // Labels not drawn for a while (destroyed, or hidden for long) give their layouts back.
    private void DropGoneLayouts()
    {
        goneLabels.Clear();
        foreach (var (label, layout) in layouts)
            if (frame - layout.LastDrawn > 300) goneLabels.Add(label);
        foreach (var label in goneLabels) layouts.Remove(label);
    }

    public void Dispose()
    {
        if (gpu is null) return;
        textures.Dispose(gpu);
        atlas.Dispose(gpu);
    }
}
