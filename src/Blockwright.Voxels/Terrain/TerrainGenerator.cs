using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>
/// The world's terrain as a pure function of the seed, the biome and the chunk coordinates: the
/// biome's relief, sandy beaches and sea floors, water up to sea level, stone with caves and ore
/// veins below, plants and trees on the grass. Safe to call from several threads at once.
/// </summary>
public sealed class TerrainGenerator
{
    private const int DirtDepth = 3;
    private const int TreeReach = 12;
    /// <summary>
    /// Tied to the shifts by 2, the masks with 3, the 0.25 factors and the 5 × 5 lattice below;
    /// changing it alone would stretch or squash the terrain.
    /// </summary>
    private const int CoarseStep = 4;

    // The coarse lattice of one chunk column, one point wider on every side for the neighbours' heights.
    private const int LatticeSide = 7;

    /// <summary>
    /// Reused by each chunk a thread generates, so it still holds the previous chunk's cells when
    /// Fill starts and must not be handed out.
    /// </summary>
    [ThreadStatic] private static byte[]? scratch;

    private readonly int seed;
    private readonly BiomeTraits traits;
    private readonly TreePlanter trees;
    private readonly OrePlanter ores;
    private readonly CaveCarver caves;
    private readonly PlantScatter plants;
    private readonly byte air = 0;
    private readonly byte grass, dirt, stone, sand, gravel, water, bedrock;

    public TerrainGenerator(int seed, VoxelTypeTable table, WorldBiome biome = WorldBiome.Meadows)
    {
        this.seed = seed;
        Biome = biome;
        traits = BiomeTraits.For(biome);
        Table = table;
        grass = table.Get(VoxelTypeNames.Grass).Id;
        dirt = table.Get(VoxelTypeNames.Dirt).Id;
        stone = table.Get(VoxelTypeNames.Stone).Id;
        sand = table.Get(VoxelTypeNames.Sand).Id;
        gravel = table.Get(VoxelTypeNames.Gravel).Id;
        water = table.Get(VoxelTypeNames.Water).Id;
        bedrock = table.Get(VoxelTypeNames.Bedrock).Id;
        trees = new TreePlanter(seed, table, traits, this);
        ores = new OrePlanter(seed, table, stone);
        caves = new CaveCarver(seed);
        plants = new PlantScatter(seed, table, traits);
    }

    public int Seed => seed;

    public WorldBiome Biome { get; }

    public VoxelTypeTable Table { get; }

    /// <summary>Height of the top solid voxel of the terrain column at (x, z), trees not counted.</summary>
    public int SurfaceHeight(int x, int z) => SurfaceAt(x, z).Height;

    /// <summary>Height and top block of the terrain column at (x, z), trees and plants not counted.</summary>
    internal (int Height, byte Top) SurfaceAt(int x, int z)
    {
        int gx = x >> 2, gz = z >> 2;
        float tx = (x & 3) * 0.25f, tz = (z & 3) * 0.25f;
        float a = Coarse(gx, gz), b = Coarse(gx + 1, gz);
        float c = Coarse(gx, gz + 1), d = Coarse(gx + 1, gz + 1);
        int h = Blend(a, b, c, d, tx, tz, x, z);
        return (h, SurfaceBlocks(h, Slope(a, b, c, d), x, z).Top);
    }

    /// <summary>Generates the eight chunks of one column, bottom layer first.</summary>
    public Chunk[] GenerateColumn(int chunkX, int chunkZ)
    {
        var heights = ComputeHeights(chunkX, chunkZ);
        var chunks = new Chunk[WorldExtent.Layers];
        for (int i = 0; i < chunks.Length; i++)
            chunks[i] = Fill(new ChunkCoord(chunkX, WorldExtent.MinLayer + i, chunkZ), heights);
        return chunks;
    }

    /// <summary>Generates one chunk on its own (its column's heights are computed for it alone).</summary>
    public Chunk GenerateChunk(ChunkCoord coord) => Fill(coord, ComputeHeights(coord.X, coord.Z));

    private ColumnHeights ComputeHeights(int chunkX, int chunkZ)
    {
        var col = new ColumnHeights { ChunkX = chunkX, ChunkZ = chunkZ, Min = int.MaxValue, Max = int.MinValue };
        int x0 = chunkX << 4, z0 = chunkZ << 4;
        // The smooth part of the height varies slowly: take it on a 4-voxel lattice and blend.
        // The lattice reaches one cell past the chunk so the columns beside it are known too.
        const int n = LatticeSide;
        Span<float> coarse = stackalloc float[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                coarse[i + j * n] = Coarse((x0 >> 2) - 1 + i, (z0 >> 2) - 1 + j);
        // Heights of the 18 × 18 columns from −1 to 16. The ring outside only bounds the caves, so
        // there the lowest the fine detail could make it stands in for the height itself.
        Span<int> ring = stackalloc int[18 * 18];
        for (int z = -1; z <= 16; z++)
        {
            int cj = (z >> 2) + 1;
            float tz = (z & 3) * 0.25f;
            for (int x = -1; x <= 16; x++)
            {
                bool inside = (uint)x < 16 && (uint)z < 16;
                if (!inside && (uint)x < 16 == (uint)z < 16) continue;
                int ci = (x >> 2) + 1;
                float tx = (x & 3) * 0.25f;
                float a = coarse[ci + cj * n], b = coarse[ci + 1 + cj * n];
                float c = coarse[ci + (cj + 1) * n], d = coarse[ci + 1 + (cj + 1) * n];
                if (!inside)
                {
                    ring[(x + 1) + (z + 1) * 18] = Capped(Round(Lerp(Lerp(a, b, tx), Lerp(c, d, tx), tz) - DetailAmplitude) - 1);
                    continue;
                }
                int h = Blend(a, b, c, d, tx, tz, x0 + x, z0 + z);
                ring[(x + 1) + (z + 1) * 18] = h;
                int k = x + z * 16;
                col.Heights[k] = h;
                (col.Top[k], col.Filler[k]) = SurfaceBlocks(h, Slope(a, b, c, d), x0 + x, z0 + z);
                if (h < col.Min) col.Min = h;
                if (h > col.Max) col.Max = h;
            }
        }
        for (int z = 0; z < 16; z++)
        {
            for (int x = 0; x < 16; x++)
            {
                int r = (x + 1) + (z + 1) * 18;
                int lowest = Math.Min(ring[r], Math.Min(Math.Min(ring[r - 1], ring[r + 1]), Math.Min(ring[r - 18], ring[r + 18])));
                col.WetCaveTop[x + z * 16] = lowest - CaveCarver.Roof;
            }
        }
        caves.Trace(col, x0, z0);
        return col;
    }

    private int Blend(float a, float b, float c, float d, float tx, float tz, int x, int z)
    {
        float top = a + (b - a) * tx;
        float bottom = c + (d - c) * tx;
        return Capped(Round(top + (bottom - top) * tz + Detail(x, z)));
    }

    private static int Capped(int h) =>
        h <= BiomeTraits.SoftCeiling ? h : Math.Min(BiomeTraits.HighestLand, BiomeTraits.SoftCeiling + (h - BiomeTraits.SoftCeiling) / 3);

    // The steepest rise between the corners of a lattice cell (four voxels apart).
    private static float Slope(float a, float b, float c, float d) =>
        MathF.Max(MathF.Max(MathF.Abs(b - a), MathF.Abs(c - a)), MathF.Max(MathF.Abs(d - b), MathF.Abs(d - c)));

    private (byte Top, byte Filler) SurfaceBlocks(int h, float slope, int x, int z)
    {
        if (h > traits.SandTop)
        {
            if (h < traits.BareStoneFrom && slope < traits.BareSlope) return (grass, dirt);
            // Bare heights: stone, with loose gravel lying in patches.
            return (Hash.Of(seed + 9, x >> 2, z >> 2) & 7) == 0 ? (gravel, gravel) : (stone, stone);
        }
        if (h >= -2) return (sand, sand);
        bool pebbly = (Hash.Of(seed + 5, x >> 3, z >> 3) & 3) == 0;
        return pebbly ? (gravel, gravel) : (sand, sand);
    }

    private Chunk Fill(ChunkCoord coord, ColumnHeights col)
    {
        int y0 = coord.Y << 4;
        bool aboveSurface = y0 > col.Max;
        if (y0 > col.Max + TreeReach && y0 >= WorldExtent.SeaLevel)
            return Finish(coord, null, air, aboveSurface);

        var cells = scratch ??= new byte[VoxelIndex.Count];
        bool deep = y0 + 15 < col.Min - DirtDepth && y0 > WorldExtent.MinY;
        if (deep)
        {
            Array.Fill(cells, stone);
        }
        else
        {
            Array.Clear(cells);
            FillTerrain(cells, y0, col);
        }
        caves.Carve(cells, coord, col);
        if (y0 < col.Min) ores.Plant(cells, coord);
        if (!deep && y0 + 15 > 3)
        {
            plants.Plant(cells, coord, col);
            trees.Plant(cells, coord, col);
        }
        if (y0 == WorldExtent.MinY)
            for (int column = 0; column < VoxelIndex.Count; column += VoxelIndex.Size) cells[column] = bedrock;

        byte first = cells[0];
        if (cells.AsSpan().IndexOfAnyExcept(first) < 0) return Finish(coord, null, first, aboveSurface);
        return Finish(coord, LongLivedArrays.Copy(cells), 0, aboveSurface);
    }

    // Cells are stored y-fastest, so each column is filled as a few runs: stone, filler, top, water.
    private void FillTerrain(byte[] cells, int y0, ColumnHeights col)
    {
        var span = cells.AsSpan();
        for (int k = 0; k < 256; k++)
        {
            int h = col.Heights[k] - y0;
            // k is x + z * 16, while cells lie at y + x * 16 + z * 256, so the two halves of k are
            // shifted apart.
            var column = span.Slice(((k & 15) << 4) | ((k >> 4) << 8), VoxelIndex.Size);
            // Heights are relative to the chunk, and Run clips them to it. A surface at 20 with y0
            // = 16 gives h = 4: stone at 0, filler at 1 to 3, top at 4. The water run is empty
            // where the ground reaches sea level.
            Run(column, int.MinValue, h - DirtDepth, stone);
            Run(column, h - DirtDepth, h, col.Filler[k]);
            Run(column, h, h + 1, col.Top[k]);
            Run(column, h + 1, WorldExtent.SeaLevel - y0, water);
        }
    }

    private static void Run(Span<byte> column, int from, int to, byte id)
    {
        from = Math.Max(from, 0);
        to = Math.Min(to, VoxelIndex.Size);
        if (to > from) column[from..to].Fill(id);
    }

    private Chunk Finish(ChunkCoord coord, byte[]? cells, byte uniform, bool aboveSurface) =>
        new(coord, Table, cells, uniform) { IsAboveSurface = aboveSurface, IsPopulated = true };

    private float Coarse(int gx, int gz)
    {
        float wx = gx * CoarseStep, wz = gz * CoarseStep;
        float continent = GradientNoise.Fractal(seed, wx / 320f, wz / 320f, 2);
        float hills = GradientNoise.Fractal(seed + 7919, wx / traits.HillScale, wz / traits.HillScale, 3);
        float hilliness = Math.Clamp((continent + 0.3f) * 1.8f, traits.LeastHilliness, 1f);
        float height = traits.BaseHeight + continent * traits.ContinentRelief + hills * traits.HillRelief * hilliness;
        if (traits.RidgeRelief > 0)
        {
            // Sharp crests where a third noise crosses zero.
            float ridge = 1f - MathF.Abs(GradientNoise.Sample(seed + 3571, wx / 70f, wz / 70f));
            height += ridge * ridge * ridge * traits.RidgeRelief;
        }
        return height;
    }

    private const float DetailAmplitude = 1.4f;

    private float Detail(int x, int z) => GradientNoise.Sample(seed + 104729, x / 17f, z / 17f) * DetailAmplitude;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Halves go up on both sides of zero (-2.5 becomes -2), so rounding does not change direction
    /// at height 0.
    /// </summary>
    private static int Round(float v) => (int)MathF.Floor(v + 0.5f);
}
