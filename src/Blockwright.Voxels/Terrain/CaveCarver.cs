using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>
/// Caves: winding tunnels on a few levels under the land. On each level a smooth 2D noise draws the
/// tunnels along the lines where it crosses zero (so they branch and join), a second one lets them
/// climb and dip, and a tunnel is tallest along its middle; where levels meet they open into
/// halls. Everything is read per column from the same 4-voxel lattice as the heights, so a column
/// of caves costs a few dozen noise samples. Caves keep two voxels of ground over them, stay under
/// the lowest neighbouring sea floor below sea level (they never open into water) and clear of the
/// bedrock layer.
/// </summary>
internal sealed class CaveCarver
{
    /// <summary>Levels of tunnels, each at its own depth.</summary>
    public const int Levels = 3;

    /// <summary>No cave reaches lower than this.</summary>
    public const int Floor = WorldExtent.MinY + 3;

    /// <summary>Voxels of ground kept over a cave.</summary>
    public const int Roof = 2;

    private const float Width = 0.07f;
    private const float Wavelength = 64f;
    private const float CountryCut = 0.1f;

    // Gradient noise is 0 on its lattice, so unshifted every seed would run a tunnel under the origin.
    private const float Off = 0.37f;
    private static readonly int[] Depths = [-40, -20, 2];

    private readonly int seed;

    public CaveCarver(int seed) => this.seed = seed + 90001;

    /// <summary>Finds each level's tunnel span (lowest and highest cell) in every column; empty spans have low above high.</summary>
    public void Trace(ColumnHeights col, int x0, int z0)
    {
        const int n = 5;
        Span<float> course = stackalloc float[n * n];
        // The climb changes slowly: every 8 voxels is close enough.
        Span<float> rise = stackalloc float[3 * 3];
        Span<float> country = stackalloc float[4];
        for (int level = 0; level < Levels; level++)
        {
            int s = seed + level * 7717;
            // Caves gather in cave country: a slow noise narrows the tunnels to nothing outside it.
            for (int k = 0; k < 4; k++)
                country[k] = Math.Clamp((GradientNoise.Sample(s + 2, (x0 + (k & 1) * 16) / 220f + Off, (z0 + (k >> 1) * 16) / 220f + Off) - CountryCut) * 4f, 0f, 1f);
            float widest = Width * MathF.Max(MathF.Max(country[0], country[1]), MathF.Max(country[2], country[3]));
            if (widest <= 0f)
            {
                col.CaveCount[level] = 0;
                continue;
            }
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                    course[i + j * n] = GradientNoise.Sample(s, (x0 + i * 4) / Wavelength + Off, (z0 + j * 4) / Wavelength + Off);
            bool risen = false;
            int count = 0, at = level * 256;
            for (int cj = 0; cj < 4; cj++)
            {
                for (int ci = 0; ci < 4; ci++)
                {
                    int c = ci + cj * n;
                    float a = course[c], b = course[c + 1], d = course[c + n], e = course[c + n + 1];
                    // A blend of corners on one side of zero, all of them far from it, is far from it too.
                    if (MathF.Min(MathF.Min(a, b), MathF.Min(d, e)) >= widest || MathF.Max(MathF.Max(a, b), MathF.Max(d, e)) <= -widest) continue;
                    if (!risen)
                    {
                        for (int j = 0; j < 3; j++)
                            for (int i = 0; i < 3; i++)
                                rise[i + j * 3] = GradientNoise.Sample(s + 1, (x0 + i * 8) / 80f + Off, (z0 + j * 8) / 80f + Off);
                        risen = true;
                    }
                    for (int dz = 0; dz < 4; dz++)
                    {
                        for (int dx = 0; dx < 4; dx++)
                        {
                            int x = ci * 4 + dx, z = cj * 4 + dz;
                            float width = Width * Bilinear(country, 0, 2, x / 16f, z / 16f);
                            float along = MathF.Abs(Bilinear(course, c, n, dx * 0.25f, dz * 0.25f));
                            if (along >= width) continue;
                            float middle = 1f - along / width;
                            int centre = Depths[level] + (int)MathF.Round(Bilinear(rise, (x >> 3) + (z >> 3) * 3, 3, (x & 7) * 0.125f, (z & 7) * 0.125f) * 12f);
                            int reach = (int)(middle * 3.2f + 0.6f);
                            int low = Math.Max(Floor, centre - reach / 2 - 1), high = centre + reach;
                            col.CaveColumns[at + count] = x + z * 16;
                            col.CaveLow[at + count] = (short)low;
                            col.CaveHigh[at + count] = (short)high;
                            count++;
                            col.CaveBottom = Math.Min(col.CaveBottom, low);
                            col.CaveTop = Math.Max(col.CaveTop, high);
                        }
                    }
                }
            }
            col.CaveCount[level] = count;
        }
    }

    public void Carve(byte[] cells, ChunkCoord coord, ColumnHeights col)
    {
        int y0 = coord.Y << 4, y1 = y0 + 15;
        if (y1 < col.CaveBottom || y0 > col.CaveTop || y0 > col.Max - Roof) return;
        for (int level = 0; level < Levels; level++)
        {
            for (int i = level * 256, end = i + col.CaveCount[level]; i < end; i++)
            {
                int lo = Math.Max((int)col.CaveLow[i], y0), hi = Math.Min((int)col.CaveHigh[i], y1);
                if (lo > hi) continue;
                int k = col.CaveColumns[i];
                int dry = col.Heights[k] - Roof, wet = Math.Min(dry, col.WetCaveTop[k]);
                hi = Math.Min(hi, dry);
                int column = StorageIndex.Of(k & 15, 0, k >> 4) - y0;
                for (int y = lo; y <= hi; y++)
                    if (y >= WorldExtent.SeaLevel || y <= wet) cells[column + y] = 0;
            }
        }
    }

    private static float Bilinear(ReadOnlySpan<float> grid, int c, int n, float tx, float tz)
    {
        float a = grid[c], b = grid[c + 1], d = grid[c + n], e = grid[c + n + 1];
        float top = a + (b - a) * tx;
        return top + (d + (e - d) * tx - top) * tz;
    }
}
