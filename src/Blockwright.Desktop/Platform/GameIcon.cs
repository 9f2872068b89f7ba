using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Platform;

/// <summary>
/// The game's icon, painted in code at any size: one grass block seen from above a corner, its faces
/// in eight-by-eight cells like the world's blocks. The window takes it when it opens; the release
/// script writes it into the icon files of each system's archive.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the icon files carry, smallest first.</summary>
    public static IReadOnlyList<int> FileSizes { get; } = [16, 32, 48, 64, 128, 256, 512];

    private const int Cells = 8;
    private const float HalfWidth = 0.86f;
    private const float TopY = -0.96f;
    private const float Rise = 0.48f;
    private const float Side = 1.0f;

    private static readonly Rgba32 Grass = new(92, 168, 62);
    private static readonly Rgba32 Dirt = new(134, 92, 58);
    private static readonly Rgba32 Edge = new(36, 30, 24);

    /// <summary>A square picture of the icon, <paramref name="size"/> pixels each way, transparent around the block.</summary>
    public static ImageTexture Paint(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "The icon needs at least 8 pixels.");
        var image = new ImageTexture("Game Icon", size, size);
        // Four samples a pixel smooth the block's outline at the small sizes a task bar uses.
        image.Fill((x, y) => Average(
            Sample((x + 0.25f) / size, (y + 0.25f) / size), Sample((x + 0.75f) / size, (y + 0.25f) / size),
            Sample((x + 0.25f) / size, (y + 0.75f) / size), Sample((x + 0.75f) / size, (y + 0.75f) / size)));
        return image;
    }

    // (fx, fy) from 0 to 1 across the picture; the block spans -1 to 1 either way.
    private static Rgba32 Sample(float fx, float fy)
    {
        float u = fx * 2f - 1f, v = fy * 2f - 1f;
        float middle = TopY + Rise;
        // The top face: a rhombus about (0, middle); s and t run along its two edges.
        float a = (u / HalfWidth + (v - middle) / Rise) * 0.5f + 0.5f;
        float b = (-u / HalfWidth + (v - middle) / Rise) * 0.5f + 0.5f;
        if (a is >= 0f and <= 1f && b is >= 0f and <= 1f)
            return Outlined(Cell(Grass, a, b, 11, 1.08f), Math.Min(Math.Min(a, 1f - a), Math.Min(b, 1f - b)) * Cells);
        if (MathF.Abs(u) > HalfWidth) return default;
        // The two side faces hang below the top face's lower edges.
        bool left = u < 0f;
        float across = left ? (u + HalfWidth) / HalfWidth : 1f - u / HalfWidth;
        float edgeTop = middle + Rise * across;
        float down = (v - edgeTop) / Side;
        if (down is < 0f or > 1f) return default;
        float light = left ? 0.86f : 0.66f;
        int column = (int)(across * Cells);
        // Grass hangs over the top of each side, deeper in some columns than others.
        float grassDepth = (2 + Hash(column, left ? 3 : 5) % 2) / (float)Cells;
        var face = down < grassDepth ? Cell(Grass, across, down, left ? 7 : 9, light) : Cell(Dirt, across, down, left ? 13 : 17, light);
        float inside = Math.Min(Math.Min(across, 1f - across) * Cells, Math.Min(down, 1f - down) * Cells);
        return Outlined(face, inside);
    }

    // A cell's shade varies a little, as the world's block textures do.
    private static Rgba32 Cell(Rgba32 colour, float s, float t, int salt, float light)
    {
        int cx = Math.Clamp((int)(s * Cells), 0, Cells - 1), cy = Math.Clamp((int)(t * Cells), 0, Cells - 1);
        float shade = 0.88f + Hash(cx * 31 + cy, salt) % 5 * 0.06f;
        return colour.Scaled(shade * light);
    }

    // A dark line a tenth of a cell wide along each face's edges.
    private static Rgba32 Outlined(Rgba32 face, float cellsFromEdge) => cellsFromEdge < 0.12f ? Edge : face;

    private static int Hash(int n, int salt)
    {
        unchecked
        {
            uint h = (uint)(n * 374761393 + salt * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)((h ^ (h >> 16)) & 0x7fffffff);
        }
    }

    private static Rgba32 Average(Rgba32 a, Rgba32 b, Rgba32 c, Rgba32 d)
    {
        int alpha = a.A + b.A + c.A + d.A;
        if (alpha == 0) return default;
        // Colours weighted by their cover, so the outline does not darken into the transparent border.
        byte Mix(byte p, byte q, byte r, byte s) => (byte)((p * a.A + q * b.A + r * c.A + s * d.A + alpha / 2) / alpha);
        return new Rgba32(Mix(a.R, b.R, c.R, d.R), Mix(a.G, b.G, c.G, d.G), Mix(a.B, b.B, c.B, d.B), (byte)((alpha + 2) / 4));
    }
}
