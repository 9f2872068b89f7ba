/*
 * Adds tree trunks and leaves to one chunk's cell array. Plant visits the grid cells whose trees
 * could reach the chunk, derives position, kind and height from one hash per cell, and Grow writes
 * the part that falls inside through Set. Since nothing but seed, grid cell and ground height
 * decides a tree, neighbouring chunks build matching halves without sharing state.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>
/// Trees on a jittered grid: each grid cell holds at most one tree, placed by hashing the cell,
/// so a chunk can rebuild the parts of its neighbours' trees that reach into it.
/// </summary>
internal sealed class TreePlanter
{
    private const int CanopyRadius = 2;
    private const float Chance = 0.62f;

    private readonly int seed;
    private readonly int cell;
    private readonly TerrainGenerator terrain;
    private readonly byte[] trunks;
    private readonly byte[] foliage;

    public TreePlanter(int seed, VoxelTypeTable table, int cell, TerrainGenerator terrain)
    {
        this.seed = seed + 31337;
        this.cell = cell;
        this.terrain = terrain;
        var bark = table.Get(VoxelTypeNames.TreeBark).Id;
        var log = table.Get(VoxelTypeNames.TreeLog).Id;
        // Paired by index with foliage: kind 0 is bark with Foliage1, 1 is log with Foliage2, 2 is
        // bark with Foliage3.
        trunks = [bark, log, bark];
        foliage =
        [
            table.Get(VoxelTypeNames.Foliage1).Id,
            table.Get(VoxelTypeNames.Foliage2).Id,
            table.Get(VoxelTypeNames.Foliage3).Id,
        ];
    }

    public void Plant(byte[] cells, ChunkCoord coord, ColumnHeights col)
    {
        int x0 = coord.X << 4, y0 = coord.Y << 4, z0 = coord.Z << 4;
        // Widened by the canopy radius to catch trees rooted outside. With cell 8, chunk 0 covers
        // −2..17 and so grid cells −1..2.
        int cx0 = FloorDiv(x0 - CanopyRadius, cell), cx1 = FloorDiv(x0 + 15 + CanopyRadius, cell);
        int cz0 = FloorDiv(z0 - CanopyRadius, cell), cz1 = FloorDiv(z0 + 15 + CanopyRadius, cell);
        for (int gz = cz0; gz <= cz1; gz++)
        {
            for (int gx = cx0; gx <= cx1; gx++)
            {
                uint h = Hash.Of(seed, gx, gz);
                if (Hash.Unit(h) >= Chance) continue;
                // The offset runs from 1 to cell − 2, which keeps trunks of adjacent cells at
                // least 3 apart. The cell size must exceed 2, or the modulus is zero.
                int tx = gx * cell + 1 + (int)((h >> 4) % (uint)(cell - 2));
                int tz = gz * cell + 1 + (int)((h >> 12) % (uint)(cell - 2));
                if (tx + CanopyRadius < x0 || tx - CanopyRadius > x0 + 15) continue;
                if (tz + CanopyRadius < z0 || tz - CanopyRadius > z0 + 15) continue;
                int lx = tx - x0, lz = tz - z0;
                // Heights covers only this chunk's columns; both sources must agree, or a tree
                // would break at the border.
                int ground = (uint)lx < 16 && (uint)lz < 16 ? col.Heights[lx + lz * 16] : terrain.SurfaceHeight(tx, tz);
                if (ground < 2) continue;
                int kind = (int)((h >> 20) % 3);
                int trunkHeight = 4 + (int)((h >> 24) % 3);
                Grow(cells, x0, y0, z0, tx, ground, tz, trunkHeight, trunks[kind], foliage[kind], h);
            }
        }
    }

    private static void Grow(byte[] cells, int x0, int y0, int z0, int tx, int ground, int tz, int trunkHeight, byte trunk, byte leaves, uint h)
    {
        int top = ground + trunkHeight;
        if (top + 1 < y0 || ground + 1 > y0 + 15) return;
        for (int y = ground + 1; y <= top; y++) Set(cells, tx - x0, y - y0, tz - z0, trunk, overwrite: true);
        for (int dy = -2; dy <= 1; dy++)
        {
            int r = dy < 0 ? CanopyRadius : 1;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    bool corner = Math.Abs(dx) == r && Math.Abs(dz) == r;
                    // The top layer loses its corners; elsewhere a hash bit decides. The shift
                    // ignores dy, so both wide layers lack the same corners.
                    if (corner && (r == 1 && dy == 1 || ((h >> ((dx + 2) * 5 + dz + 2)) & 1) == 0)) continue;
                    Set(cells, tx + dx - x0, top + dy - y0, tz + dz - z0, leaves, overwrite: false);
                }
            }
        }
    }

    private static void Set(byte[] cells, int x, int y, int z, byte id, bool overwrite)
    {
        if ((uint)x >= 16 || (uint)y >= 16 || (uint)z >= 16) return;
        int i = StorageIndex.Of(x, y, z);
        // Leaves fill only empty cells, so they spare the trunk written before them.
        if (overwrite || cells[i] == 0) cells[i] = id;
    }

    /// <summary>
    /// Rounds down where plain division rounds towards zero: −2 / 8 gives −1.
    /// </summary>
    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
