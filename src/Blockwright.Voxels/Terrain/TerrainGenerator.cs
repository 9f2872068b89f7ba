/*
 * Builds chunks in two stages: ComputeHeights works out the surface of a 16 × 16 column area, then
 * Fill turns it into the cells of one layer. GenerateColumn shares one set of heights between its
 * layers, while GenerateChunk computes them for a single chunk and gets the same result. Within
 * Fill the order matters: terrain, trees, ore, then bedrock, each written over what is there.
 * SurfaceHeight answers for a single position and must keep the same formula as ComputeHeights.
 * The fields are fixed after construction, and the working buffer belongs to one thread.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>
/// The world's terrain as a pure function of the seed and the chunk coordinates: rolling hills,
/// sandy beaches and sea floors, water up to sea level, stone with ore veins below, and trees.
/// Safe to call from several threads at once.
/// </summary>
public sealed class TerrainGenerator
{
    private const int DirtDepth = 3;
    private const int TreeCell = 7;
    private const int TreeReach = 12;
    /// <summary>
    /// Tied to the shifts by 2, the masks with 3, the 0.25 factors and the 5 × 5 lattice below;
    /// changing it alone would stretch or squash the terrain.
    /// </summary>
    private const int CoarseStep = 4;

    /// <summary>
    /// Reused by each chunk a thread generates, so it still holds the previous chunk's cells when
    /// Fill starts and must not be handed out.
    /// </summary>
    [ThreadStatic] private static byte[]? scratch;

    private readonly int seed;
    private readonly TreePlanter trees;
    private readonly OrePlanter ores;
    private readonly byte air = 0;
    private readonly byte grass, dirt, stone, sand, gravel, water, bedrock;

    public TerrainGenerator(int seed, VoxelTypeTable table)
    {
        this.seed = seed;
        Table = table;
        grass = table.Get(VoxelTypeNames.Grass).Id;
        dirt = table.Get(VoxelTypeNames.Dirt).Id;
        stone = table.Get(VoxelTypeNames.Stone).Id;
        sand = table.Get(VoxelTypeNames.Sand).Id;
        gravel = table.Get(VoxelTypeNames.Gravel).Id;
        water = table.Get(VoxelTypeNames.Water).Id;
        bedrock = table.Get(VoxelTypeNames.Bedrock).Id;
        trees = new TreePlanter(seed, table, TreeCell, this);
        ores = new OrePlanter(seed, table, stone);
    }

    public int Seed => seed;

    public VoxelTypeTable Table { get; }

    /// <summary>Height of the top solid voxel of the terrain column at (x, z), trees not counted.</summary>
    public int SurfaceHeight(int x, int z)
    {
        // The shift rounds down and the mask stays in 0 to 3, so negative positions work: x = -1
        // gives gx = -1 and tx = 0.75.
        int gx = x >> 2, gz = z >> 2;
        float tx = (x & 3) * 0.25f, tz = (z & 3) * 0.25f;
        float a = Coarse(gx, gz), b = Coarse(gx + 1, gz);
        float c = Coarse(gx, gz + 1), d = Coarse(gx + 1, gz + 1);
        float top = a + (b - a) * tx;
        float bottom = c + (d - c) * tx;
        return Round(top + (bottom - top) * tz + Detail(x, z));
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
        Span<float> coarse = stackalloc float[25];
        // Sixteen voxels span four lattice cells, which need five points a side. The fifth is the
        // next chunk's first, so heights meet at the border. This takes 25 Coarse calls instead of
        // four for each of 256 columns.
        for (int j = 0; j < 5; j++)
            for (int i = 0; i < 5; i++)
                coarse[i + j * 5] = Coarse((x0 >> 2) + i, (z0 >> 2) + j);
        for (int z = 0; z < 16; z++)
        {
            int cj = z >> 2;
            float tz = (z & 3) * 0.25f;
            for (int x = 0; x < 16; x++)
            {
                int ci = x >> 2;
                float tx = (x & 3) * 0.25f;
                float a = coarse[ci + cj * 5], b = coarse[ci + 1 + cj * 5];
                float c = coarse[ci + (cj + 1) * 5], d = coarse[ci + 1 + (cj + 1) * 5];
                float top = a + (b - a) * tx;
                float bottom = c + (d - c) * tx;
                int h = Round(top + (bottom - top) * tz + Detail(x0 + x, z0 + z));
                int k = x + z * 16;
                col.Heights[k] = h;
                (col.Top[k], col.Filler[k]) = SurfaceBlocks(h, x0 + x, z0 + z);
                if (h < col.Min) col.Min = h;
                if (h > col.Max) col.Max = h;
            }
        }
        return col;
    }

    private (byte Top, byte Filler) SurfaceBlocks(int h, int x, int z)
    {
        if (h >= 2) return (grass, dirt);
        if (h >= -2) return (sand, sand);
        // Hashing x >> 3 and z >> 3 gives a whole 8 × 8 patch one answer, and about one patch in
        // four becomes gravel.
        bool pebbly = (Hash.Of(seed + 5, x >> 3, z >> 3) & 3) == 0;
        return pebbly ? (gravel, gravel) : (sand, sand);
    }

    private Chunk Fill(ChunkCoord coord, ColumnHeights col)
    {
        int y0 = coord.Y << 4;
        bool aboveSurface = y0 > col.Max;
        // Above the highest surface plus the tree margin, and not below sea level, there is
        // nothing but air, so the buffer is not touched.
        if (y0 > col.Max + TreeReach && y0 >= WorldExtent.SeaLevel)
            return Finish(coord, null, air, aboveSurface);

        var cells = scratch ??= new byte[VoxelIndex.Count];
        // True when even the chunk's top voxel lies under the filler of its lowest column. With
        // Min = 40, y0 = 16 qualifies (31 < 37) but y0 = 32 does not (47). The bottom layer takes
        // the general path.
        bool deep = y0 + 15 < col.Min - DirtDepth && y0 > WorldExtent.MinY;
        if (deep)
        {
            Array.Fill(cells, stone);
        }
        else
        {
            Array.Clear(cells);
            FillTerrain(cells, y0, col);
            // As y0 is a multiple of 16, this lets through chunks with y0 of 0 or more.
            if (y0 + 15 > 3) trees.Plant(cells, coord, col);
        }
        if (y0 < col.Min) ores.Plant(cells, coord);
        // Runs after the ores so that bedrock replaces any ore in the lowest voxels; stepping by a
        // column's length lands on y = 0 of each.
        if (y0 == WorldExtent.MinY)
            for (int column = 0; column < VoxelIndex.Count; column += VoxelIndex.Size) cells[column] = bedrock;

        byte first = cells[0];
        // A chunk of one block type is stored as that id without an array. Otherwise the cells are
        // copied, because the next chunk on this thread overwrites the buffer.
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
        float hills = GradientNoise.Fractal(seed + 7919, wx / 90f, wz / 90f, 3);
        // Flattens hills where the continent value is low: at -0.16 or less they keep a quarter of
        // their height, from about 0.26 all of it. A continent of 0 gives 0.54, so hills of 0.5
        // yield 4 + 0 + 8.1 = 12.1.
        float hilliness = Math.Clamp((continent + 0.3f) * 1.8f, 0.25f, 1f);
        return 4f + continent * 26f + hills * 30f * hilliness;
    }

    /// <summary>
    /// Adds roughly 1.4 voxels up or down, sampled at each column rather than on the coarse
    /// lattice.
    /// </summary>
    private float Detail(int x, int z) => GradientNoise.Sample(seed + 104729, x / 17f, z / 17f) * 1.4f;

    /// <summary>
    /// Halves go up on both sides of zero (-2.5 becomes -2), so rounding does not change direction
    /// at height 0.
    /// </summary>
    private static int Round(float v) => (int)MathF.Floor(v + 0.5f);
}
