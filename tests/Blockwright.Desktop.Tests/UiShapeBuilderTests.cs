using System.Numerics;
using Blockwright.Desktop.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Desktop.Tests;

public class UiShapeBuilderTests
{
    private static readonly Vector2 Min = new(-50, -30);
    private static readonly Vector2 Max = new(150, 170);

    private static float Area(IReadOnlyList<Vector2> polygon)
    {
        float twice = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    private static List<IReadOnlyList<Vector2>> Build(ImageFillMethod fill, float amount, float radius = 0f)
    {
        var builder = new UiShapeBuilder();
        int count = builder.Build(Min, Max, radius, 8, fill, amount);
        return Enumerable.Range(0, count).Select(i => (IReadOnlyList<Vector2>)builder.Piece(i).ToArray()).ToList();
    }

    [Theory]
    [InlineData(ImageFillMethod.None, 0.3f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(ImageFillMethod.Vertical, 0.65f, 0.65f)]
    [InlineData(ImageFillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(ImageFillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(ImageFillMethod.Radial360, 0.625f, 0.625f)]
    [InlineData(ImageFillMethod.Radial360, 0.875f, 0.875f)]
    // Half, then 36° from straight down: a triangle of tan 36° × half the side, of half the side high.
    [InlineData(ImageFillMethod.Radial360, 0.6f, 0.5908178f)]
    [InlineData(ImageFillMethod.Radial360, 1f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 0f, 0f)]
    [InlineData(ImageFillMethod.Radial360, 0f, 0f)]
    public void A_square_fill_covers_its_share_of_the_area(ImageFillMethod fill, float amount, float share)
    {
        // On a square, every eighth of a turn from the top sweeps an eighth of the area (in between it isn't linear).
        var pieces = Build(fill, amount);
        Assert.All(pieces, p => Assert.True(p.Count >= 3));
        Assert.Equal(share * 200f * 200f, pieces.Sum(Area), 1f);
    }

    [Fact]
    public void Fills_start_where_a_player_expects()
    {
        var centre = (Min + Max) / 2f;
        // Horizontal from the left edge, vertical from the bottom.
        Assert.All(Build(ImageFillMethod.Horizontal, 0.25f).SelectMany(p => p), p => Assert.InRange(p.X, Min.X, Min.X + 50.01f));
        Assert.All(Build(ImageFillMethod.Vertical, 0.25f).SelectMany(p => p), p => Assert.InRange(p.Y, Min.Y, Min.Y + 50.01f));
        // Radial clockwise from straight up: the first quarter is the top-right quadrant (y is up).
        Assert.All(Build(ImageFillMethod.Radial360, 0.25f).SelectMany(p => p), p =>
        {
            Assert.True(p.X >= centre.X - 0.01f, $"{p} is left of the centre");
            Assert.True(p.Y >= centre.Y - 0.01f, $"{p} is below the centre");
        });
    }

    [Fact]
    public void Rounded_corners_take_off_what_the_arcs_leave_and_clamp_to_half_the_side()
    {
        var full = Build(ImageFillMethod.None, 1f, radius: 40f);
        float expected = 200f * 200f - (4f - MathF.PI) * 40f * 40f;
        Assert.Equal(expected, Area(Assert.Single(full)), expected * 0.005f);
        // A radius beyond half the side makes a circle, not a bow tie.
        var circle = Build(ImageFillMethod.None, 1f, radius: 500f);
        Assert.Equal(MathF.PI * 100f * 100f, Area(Assert.Single(circle)), 100f * 100f * 0.03f);
        // Fills cut the rounded outline just the same.
        Assert.Equal(expected / 2f, Build(ImageFillMethod.Radial360, 0.5f, radius: 40f).Sum(Area), expected * 0.005f);
    }

    [Fact]
    public void An_empty_rectangle_has_no_pieces()
    {
        Assert.Equal(0, new UiShapeBuilder().Build(Vector2.Zero, new Vector2(0, 10), 0f, 4, ImageFillMethod.None, 1f));
        Assert.Equal(0, new UiShapeBuilder().Build(Vector2.Zero, new Vector2(10, 10), 0f, 4, ImageFillMethod.Radial360, float.NaN));
    }
}
