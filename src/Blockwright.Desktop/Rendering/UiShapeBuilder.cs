using System.Numerics;
using Blockwright.Engine.Ui;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// The outline of a UI image as convex polygons in its rectangle's own units (y up): the rectangle or
/// rounded rectangle, cut to its fill. A radial fill is cut into wedges of at most a quarter turn so
/// that every piece stays convex and can be drawn as a fan from its first point.
/// </summary>
public sealed class UiShapeBuilder
{
    private readonly List<Vector2> outline = new();
    private readonly List<Vector2> scratch = new();
    private readonly List<List<Vector2>> pieces = new();

    public int PieceCount { get; private set; }

    public IReadOnlyList<Vector2> Piece(int index) => pieces[index];

    /// <summary>Builds the pieces; returns how many there are (0 when the fill leaves nothing).</summary>
    public int Build(Vector2 min, Vector2 max, float cornerRadius, int cornerSegments, ImageFillMethod fill, float amount)
    {
        PieceCount = 0;
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) return 0;
        if (fill != ImageFillMethod.None && !(amount > 0f)) return 0;
        amount = Math.Min(amount, 1f);
        BuildOutline(min, max, Math.Min(cornerRadius, Math.Min(size.X, size.Y) * 0.5f), cornerSegments);
        switch (fill)
        {
            case ImageFillMethod.Horizontal when amount < 1f:
                ClipInto(NextPiece(), outline, Vector2.UnitX, min.X + size.X * amount);
                break;
            case ImageFillMethod.Vertical when amount < 1f:
                ClipInto(NextPiece(), outline, Vector2.UnitY, min.Y + size.Y * amount);
                break;
            case ImageFillMethod.Radial360 when amount < 1f:
                BuildRadial((min + max) * 0.5f, amount);
                break;
            default:
                NextPiece().AddRange(outline);
                break;
        }
        // Drop slivers the clipping reduced to a line.
        int kept = 0;
        for (int i = 0; i < PieceCount; i++)
        {
            if (pieces[i].Count < 3) continue;
            (pieces[kept], pieces[i]) = (pieces[i], pieces[kept]);
            kept++;
        }
        PieceCount = kept;
        return PieceCount;
    }

    private List<Vector2> NextPiece()
    {
        if (PieceCount == pieces.Count) pieces.Add(new List<Vector2>());
        var piece = pieces[PieceCount++];
        piece.Clear();
        return piece;
    }

    /// <summary>Counter-clockwise outline; rounded corners get <paramref name="segments"/> steps each.</summary>
    private void BuildOutline(Vector2 min, Vector2 max, float radius, int segments)
    {
        outline.Clear();
        if (radius <= 0f || segments < 1)
        {
            outline.Add(min);
            outline.Add(new Vector2(max.X, min.Y));
            outline.Add(max);
            outline.Add(new Vector2(min.X, max.Y));
            return;
        }
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(max.X - radius, min.Y + radius),
            new(max.X - radius, max.Y - radius),
            new(min.X + radius, max.Y - radius),
            new(min.X + radius, min.Y + radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int s = 0; s <= segments; s++)
            {
                float angle = start + s * (MathF.PI / 2f) / segments;
                outline.Add(centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
    }

    /// <summary>A clockwise sweep from straight up, cut into quarter-turn wedges around the centre.</summary>
    private void BuildRadial(Vector2 centre, float amount)
    {
        float sweep = amount * MathF.Tau;
        int wedges = (int)MathF.Ceiling(sweep / (MathF.PI / 2f) - 1e-5f);
        for (int w = 0; w < wedges; w++)
        {
            float from = w * MathF.PI / 2f;
            float to = MathF.Min(sweep, from + MathF.PI / 2f);
            // Clockwise from up with y up: direction (sin a, cos a).
            var d0 = new Vector2(MathF.Sin(from), MathF.Cos(from));
            var d1 = new Vector2(MathF.Sin(to), MathF.Cos(to));
            // Keep what lies clockwise of d0 and counter-clockwise of d1.
            var n0 = new Vector2(-d0.Y, d0.X);
            var n1 = new Vector2(d1.Y, -d1.X);
            ClipInto(scratch, outline, n0, Vector2.Dot(n0, centre));
            ClipInto(NextPiece(), scratch, n1, Vector2.Dot(n1, centre));
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) ≤ limit (one Sutherland–Hodgman pass).</summary>
    public static void ClipInto(List<Vector2> output, IReadOnlyList<Vector2> polygon, Vector2 normal, float limit)
    {
        output.Clear();
        int count = polygon.Count;
        if (count == 0) return;
        var previous = polygon[count - 1];
        float dPrevious = Vector2.Dot(normal, previous) - limit;
        for (int i = 0; i < count; i++)
        {
            var current = polygon[i];
            float dCurrent = Vector2.Dot(normal, current) - limit;
            if (dCurrent <= 0f)
            {
                if (dPrevious > 0f) output.Add(Vector2.Lerp(previous, current, dPrevious / (dPrevious - dCurrent)));
                output.Add(current);
            }
            else if (dPrevious <= 0f)
            {
                output.Add(Vector2.Lerp(previous, current, dPrevious / (dPrevious - dCurrent)));
            }
            previous = current;
            dPrevious = dCurrent;
        }
    }
}
