using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Desktop.Rendering.Gpu;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Draws the UI in the engine's draw order. Every image is built as convex polygons in its rectangle's
/// own units and mapped to the window through the rectangle's layout matrix, so rotation, scale, fills
/// and rounded corners all come out of one path. Text is drawn per line at the rectangle's screen scale
/// and rotation with a font rasterised at that size. Consecutive shapes with one texture go to the
/// card as one batch, cut where the texture changes or a text line comes between, so the draw order
/// (what lies on top) is exactly the engine's.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly UiShapeBuilder shapes = new();
    private readonly Dictionary<UiImage, UiSlider> sliderFills = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiText, LabelLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> goneLabels = new();
    private readonly Func<string, float, float> measure;
    private long frame;
    private GpuVertex[] vertices = new GpuVertex[256];
    private int batched;
    private GpuTexture? batchTexture;
    private IGpu gpu = null!;
    private GpuTexture white = null!;
    private Vector2 whiteUv;

    public UiRenderer() => measure = (text, px) => gpu.MeasureText(text, px);

    public void Draw(UiSystem ui, IGpu gpu)
    {
        this.gpu = gpu;
        if (++frame % 300 == 0) DropGoneLayouts();
        textures.BeginFrame(gpu);
        white = gpu.White;
        whiteUv = gpu.WhiteUv;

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
        Flush();
    }

    /// <summary>Sends the shapes gathered so far as one draw call.</summary>
    private void Flush()
    {
        if (batched > 0) gpu.DrawQuads(batchTexture!, vertices.AsSpan(0, batched));
        batched = 0;
        batchTexture = null;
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
        var texture = image.Sprite is { } s ? textures.Get(gpu, s.Texture) : white;
        bool textured = image.Sprite is not null;
        for (int i = 0; i < shapes.PieceCount; i++)
            DrawPolygon(shapes.Piece(i), rect.ToScreen, texture, textured, min, max, new Vector4(0, 0, 1, 1), color);
    }

    private void DrawRawImage(UiRect rect, UiRawImage raw)
    {
        var min = rect.LocalMin;
        var max = min + rect.Size;
        if (shapes.Build(min, max, 0f, 0, ImageFillMethod.None, 1f) == 0) return;
        var color = ColourBytes.From(raw.Color * TintOf(rect), rect.GroupAlpha);
        if (color.A == 0) return;
        bool textured = raw.Texture is not null;
        var texture = raw.Texture is { } t ? textures.Get(gpu, t) : white;
        DrawPolygon(shapes.Piece(0), rect.ToScreen, texture, textured, min, max, raw.UvRect, color);
    }

    /// <summary>
    /// A convex polygon as a fan. Texture coordinates follow the point's place in [min, max]; the UV
    /// rectangle picks the part of the texture shown (x and y measured from the top-left, as the
    /// texture's rows are stored).
    /// </summary>
    private void DrawPolygon(IReadOnlyList<Vector2> points, Matrix3x2 toScreen, GpuTexture texture, bool textured,
        Vector2 min, Vector2 max, Vector4 uvRect, Rgba32 color)
    {
        if (points.Count < 3) return;
        var span = max - min;
        if (!ReferenceEquals(texture, batchTexture)) Flush();
        batchTexture = texture;
        int count = batched + (points.Count - 2) * 4;
        if (vertices.Length < count) Array.Resize(ref vertices, Math.Max(count, vertices.Length * 2));
        int n = batched;
        // A fan of triangles, each a quad whose last corner is doubled.
        for (int i = 1; i + 1 < points.Count; i++)
        {
            vertices[n++] = Vertex(points[0]);
            vertices[n++] = Vertex(points[i]);
            vertices[n++] = Vertex(points[i + 1]);
            vertices[n++] = Vertex(points[i + 1]);
        }
        batched = n;

        GpuVertex Vertex(Vector2 local)
        {
            var uv = whiteUv;
            if (textured)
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
        // Text is its own draw: the shapes under it go first.
        Flush();
        // Rectangle axes on screen: right along local x, down against local y.
        var right = xAxis / scaleX;
        var down = -yAxis / scaleY;
        var topLeft = Vector2.Transform(new Vector2(rect.LocalMin.X, rect.LocalMin.Y + rect.Size.Y), m);
        float rotation = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        bool upright = MathF.Abs(rotation) < 0.01f;
        float top = TextLayout.AlignY(label.Alignment, box.Y, TextLayout.BlockHeight(lines.Count, fontPx));
        var shadowOffset = (right + down) * MathF.Max(1f, fontPx * 0.06f);
        var shadow = new Rgba32(0, 0, 0, (byte)(color.A * 0.45f));
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float left = TextLayout.AlignX(label.Alignment, box.X, layout.Widths[i]);
            var position = topLeft + right * left + down * (top + i * fontPx * TextLayout.LineSpacing);
            if (upright) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            if (label.Shadow) gpu.DrawText(line, position + shadowOffset, rotation, fontPx, shadow);
            gpu.DrawText(line, position, rotation, fontPx, color);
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
        if (gpu is not null) textures.Dispose(gpu);
    }
}
