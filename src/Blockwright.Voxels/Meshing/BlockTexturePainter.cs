using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Paints block face textures in code from a face look: a base colour, an accent and a pattern.
/// The same look and seed always give the same pixels, so the world's atlas and the hot bar's
/// icons match. Alpha marks what shows through: holes in leaves, the pane of a glass block, water.
/// </summary>
public static class BlockTexturePainter
{
    public const int TileSize = 16;

    /// <summary>Paints one tile of <see cref="TileSize"/> pixels a side; <paramref name="stride"/> is the row length of <paramref name="pixels"/>.</summary>
    public static void Paint(VoxelFaceLook look, int seed, Span<Rgba32> pixels, int stride)
    {
        const int n = TileSize;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
                pixels[y * stride + x] = Pixel(look, seed, x, y);
        }
    }

    /// <summary>
    /// Paints a crack overlay for damage stage <paramref name="stage"/> of <paramref name="stages"/>
    /// (0 = first hairline): dark lines on a clear tile, longer at each stage.
    /// </summary>
    public static void PaintCracks(int stage, int stages, Span<Rgba32> pixels, int stride)
    {
        const int n = TileSize;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++) pixels[y * stride + x] = default;
        }
        float reach = (stage + 1f) / Math.Max(1, stages);
        // A few crooked lines from near the centre outwards; later stages walk further and add branches.
        int lines = 3 + stage;
        for (int l = 0; l < lines; l++)
        {
            double angle = l * 2.399 + Hash.Unit(Hash.Of(77, l, 1)) * 0.6;
            double px = 7.5 + Hash.Unit(Hash.Of(77, l, 2)) * 2 - 1, py = 7.5 + Hash.Unit(Hash.Of(77, l, 3)) * 2 - 1;
            int length = (int)(2 + reach * 10 * (0.6 + Hash.Unit(Hash.Of(77, l, 4)) * 0.6));
            for (int s = 0; s < length; s++)
            {
                int ix = (int)Math.Round(px), iy = (int)Math.Round(py);
                if (ix < 0 || iy < 0 || ix >= n || iy >= n) break;
                pixels[iy * stride + ix] = new Rgba32(20, 16, 12, (byte)(150 + 80 * reach));
                angle += (Hash.Unit(Hash.Of(78, l, s)) - 0.5) * 1.1;
                px += Math.Cos(angle);
                py += Math.Sin(angle);
            }
        }
    }

    private static Rgba32 Pixel(VoxelFaceLook look, int seed, int x, int y)
    {
        float noise = Hash.Unit(Hash.Of(seed, x, y));
        var c = look.Colour;
        var a = look.Accent;
        switch (look.Pattern)
        {
            case SurfacePattern.Plain:
                return Shade(c, 0.96f + noise * 0.08f);
            case SurfacePattern.Speckled:
                return noise < 0.22f ? Shade(a, 0.9f + noise) : Shade(c, 0.9f + noise * 0.2f);
            case SurfacePattern.GrassTop:
                return noise < 0.35f ? Shade(a, 0.85f + noise * 0.5f) : Shade(c, 0.88f + noise * 0.24f);
            case SurfacePattern.GrassSide:
            {
                // Base colour is the soil, the accent the turf that hangs over the top edge.
                int turf = 3 + (int)(Hash.Unit(Hash.Of(seed, x, 99)) * 3);
                if (y < turf) return Shade(a, 0.85f + noise * 0.3f);
                return noise < 0.2f ? Shade(c, 0.75f) : Shade(c, 0.92f + noise * 0.16f);
            }
            case SurfacePattern.BarkRings:
            {
                bool groove = ((x + (int)(Hash.Unit(Hash.Of(seed, x / 3, y / 5)) * 2)) % 4) == 0;
                return groove ? Shade(a, 0.9f + noise * 0.2f) : Shade(c, 0.9f + noise * 0.2f);
            }
            case SurfacePattern.LogRings:
            {
                double r = Math.Sqrt((x - 7.5) * (x - 7.5) + (y - 7.5) * (y - 7.5));
                bool ring = ((int)(r + noise * 0.6)) % 3 == 0 || r > 7;
                return ring ? Shade(a, 0.95f + noise * 0.1f) : Shade(c, 0.95f + noise * 0.1f);
            }
            case SurfacePattern.Planks:
            {
                int board = y / 4;
                bool seam = y % 4 == 3 || (x == (board * 7 + 3) % TileSize);
                float grain = 0.9f + 0.2f * Hash.Unit(Hash.Of(seed, board, x / 2));
                return seam ? Shade(a, 0.85f) : Shade(c, grain);
            }
            case SurfacePattern.Bricks:
            {
                int row = y / 4;
                int offset = (row & 1) * 4;
                bool mortar = y % 4 == 3 || (x + offset) % 8 == 7;
                return mortar ? Shade(a, 0.9f + noise * 0.1f) : Shade(c, 0.88f + 0.24f * Hash.Unit(Hash.Of(seed, row, (x + offset) / 8)));
            }
            case SurfacePattern.OreSpots:
            {
                bool spot = Blob(seed, x, y, 4, 0.5f);
                return spot ? Shade(a, 0.85f + noise * 0.3f) : noise < 0.2f ? Shade(c, 0.82f) : Shade(c, 0.92f + noise * 0.14f);
            }
            case SurfacePattern.GlassFrame:
            {
                bool frame = x == 0 || y == 0 || x == TileSize - 1 || y == TileSize - 1;
                if (frame) return Shade(c, 0.85f);
                bool glint = x - y == 3 || x - y == 4 || x - y == -6;
                return glint ? a with { A = 150 } : c with { A = 48 };
            }
            case SurfacePattern.Leaves:
            {
                // A hole keeps a deep leaf colour: fast leaves draw it where fancy ones let the sky through.
                if (noise < 0.16f) return Shade(a, 0.45f) with { A = 0 };
                return noise < 0.5f ? Shade(a, 0.8f + noise * 0.4f) : Shade(c, 0.85f + noise * 0.25f);
            }
            case SurfacePattern.Water:
            {
                bool ripple = ((x + (y / 3) * 5 + (int)(noise * 2)) % 7) == 0;
                var w = ripple ? Shade(a, 1f + noise * 0.1f) : Shade(c, 0.95f + noise * 0.1f);
                return w with { A = 170 };
            }
            case SurfacePattern.Pebbles:
            {
                bool stone = Blob(seed, x, y, 3, 0.42f);
                return stone ? Shade(c, 0.95f + noise * 0.2f) : Shade(a, 0.8f + noise * 0.2f);
            }
            case SurfacePattern.Tiles:
            {
                int row = y / 4;
                int cx = (x + (row & 1) * 2) % 4;
                bool edge = y % 4 == 3 || (y % 4 == 2 && (cx == 0 || cx == 3));
                return edge ? Shade(a, 0.9f) : Shade(c, 0.9f + noise * 0.2f);
            }
            case SurfacePattern.Needles:
            {
                if (noise < 0.08f) return default;
                bool sprig = ((x + y * 3 + (int)(noise * 3)) % 5) == 0;
                return sprig ? Shade(a, 0.8f + noise * 0.3f) : Shade(c, 0.85f + noise * 0.3f);
            }
            case SurfacePattern.GrassBlades:
            {
                // Upright blades of uneven height on a clear tile; row 0 is the top.
                uint blade = Hash.Of(seed, x, 41);
                int height = 5 + (int)(Hash.Unit(blade) * 11);
                if ((blade & 3) == 0 || y < TileSize - height) return default;
                return Shade(y < TileSize - height + 3 ? c : a, 0.9f + noise * 0.2f);
            }
            case SurfacePattern.Flower:
            {
                // Petals of the base colour round a pale heart, on a stem and two leaves of the accent.
                float dx = x - 7.5f, dy = y - 4.5f;
                float r = dx * dx + dy * dy;
                if (r < 1.3f) return new Rgba32(250, 235, 150);
                if (r < 10.5f) return Shade(c, 0.85f + noise * 0.25f);
                bool stem = (x == 7 || x == 8) && y >= 7;
                bool leaf = y == 11 && (x is 5 or 6 or 9 or 10) || y == 10 && (x is 4 or 11);
                return stem || leaf ? Shade(a, 0.85f + noise * 0.2f) : default;
            }
            default:
                return c;
        }
    }

    // A cell pattern: each cell of `cell` pixels holds one round spot of relative size `size`, or none.
    private static bool Blob(int seed, int x, int y, int cell, float size)
    {
        int cx = x / cell, cy = y / cell;
        uint h = Hash.Of(seed + 5, cx, cy);
        if (Hash.Unit(h) > 0.55f) return false;
        float ox = cx * cell + Hash.Unit(Hash.Mix(h + 1)) * cell;
        float oy = cy * cell + Hash.Unit(Hash.Mix(h + 2)) * cell;
        float r = cell * size;
        float dx = x + 0.5f - ox, dy = y + 0.5f - oy;
        return dx * dx + dy * dy <= r * r;
    }

    private static Rgba32 Shade(Rgba32 c, float f) => c.Scaled(f);
}
