/*
 * Adds trees to the voxel array of one chunk. Plant walks the grid cells near the chunk, hashes
 * each into a tree or nothing, and hands those that reach the chunk to Grow, which draws the whole
 * tree through a Placer that drops voxels outside the chunk. Since one hash settles a tree's
 * place, kind and shape, neighbouring chunks draw matching parts of it without exchanging data.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Terrain;

/// <summary>
/// Trees on a jittered grid: each grid cell holds at most one tree, placed by hashing the cell,
/// so a chunk can rebuild the parts of its neighbours' trees that reach into it. Trees stand on
/// grass only; the biome says how dense the grid is and which kinds grow.
/// </summary>
internal sealed class TreePlanter
{
    /// <summary>
    /// Plant searches this far beyond the chunk, so it must cover the widest leaf layer of each
    /// kind; a wider crown would be cut off at chunk borders.
    /// </summary>
    private const int CanopyRadius = 2;

    private readonly int seed;
    private readonly int cell;
    private readonly float chance;
    private readonly TreeKind[] kinds;
    private readonly TerrainGenerator terrain;
    private readonly byte grass;
    private readonly byte[] broadleafTrunks;
    private readonly byte[] broadleafLeaves;
    private readonly byte birchTrunk, birchLeaves, coniferTrunk, coniferNeedles;

    public TreePlanter(int seed, VoxelTypeTable table, BiomeTraits traits, TerrainGenerator terrain)
    {
        this.seed = seed + 31337;
        cell = traits.TreeCell;
        chance = traits.TreeChance;
        kinds = traits.TreeKinds;
        this.terrain = terrain;
        grass = table.Get(VoxelTypeNames.Grass).Id;
        var bark = table.Get(VoxelTypeNames.TreeBark).Id;
        var log = table.Get(VoxelTypeNames.TreeLog).Id;
        broadleafTrunks = [bark, log, bark];
        broadleafLeaves =
        [
            table.Get(VoxelTypeNames.Foliage1).Id,
            table.Get(VoxelTypeNames.Foliage2).Id,
            table.Get(VoxelTypeNames.Foliage3).Id,
        ];
        birchTrunk = table.Get(VoxelTypeNames.BirchBark).Id;
        birchLeaves = table.Get(VoxelTypeNames.BirchLeaves).Id;
        coniferTrunk = table.Get(VoxelTypeNames.ConiferBark).Id;
        coniferNeedles = table.Get(VoxelTypeNames.ConiferNeedles).Id;
    }

    public void Plant(byte[] cells, ChunkCoord coord, ColumnHeights col)
    {
        int x0 = coord.X << 4, y0 = coord.Y << 4, z0 = coord.Z << 4;
        int cx0 = FloorDiv(x0 - CanopyRadius, cell), cx1 = FloorDiv(x0 + 15 + CanopyRadius, cell);
        int cz0 = FloorDiv(z0 - CanopyRadius, cell), cz1 = FloorDiv(z0 + 15 + CanopyRadius, cell);
        // The order is the same for each chunk, so where two crowns overlap, the same tree claims
        // the shared voxels on both sides of a border.
        for (int gz = cz0; gz <= cz1; gz++)
        {
            for (int gx = cx0; gx <= cx1; gx++)
            {
                uint h = Hash.Of(seed, gx, gz);
                if (Hash.Unit(h) >= chance) continue;
                // The offset is 1 to cell - 2, which keeps trunks in adjoining grid cells at least
                // 3 blocks apart; the cell must be 3 or more for that range to exist.
                int tx = gx * cell + 1 + (int)((h >> 4) % (uint)(cell - 2));
                int tz = gz * cell + 1 + (int)((h >> 12) % (uint)(cell - 2));
                if (tx + CanopyRadius < x0 || tx - CanopyRadius > x0 + 15) continue;
                if (tz + CanopyRadius < z0 || tz - CanopyRadius > z0 + 15) continue;
                int lx = tx - x0, lz = tz - z0;
                // The cast turns a negative offset into a huge number, so one comparison tests
                // both ends. A trunk outside the chunk takes its ground from the terrain, which
                // must agree with the column heights or the tree would break at the border.
                var (ground, top) = (uint)lx < 16 && (uint)lz < 16
                    ? (col.Heights[lx + lz * 16], col.Top[lx + lz * 16])
                    : terrain.SurfaceAt(tx, tz);
                if (top != grass) continue;
                var kind = kinds[(h >> 20) % (uint)kinds.Length];
                Grow(cells, x0, y0, z0, tx, ground, tz, kind, h);
            }
        }
    }

    private void Grow(byte[] cells, int x0, int y0, int z0, int tx, int ground, int tz, TreeKind kind, uint h)
    {
        int trunkHeight = kind switch
        {
            TreeKind.Birch => 5 + (int)((h >> 24) % 3),
            TreeKind.Conifer => 6 + (int)((h >> 24) % 3),
            _ => 4 + (int)((h >> 24) % 3),
        };
        int top = ground + trunkHeight;
        // The tree fills ground + 1 to top + 1, one above the trunk. With ground 10 and a trunk of
        // 4 it ends at 15, so a chunk starting at 16 skips it.
        if (top + 1 < y0 || ground + 1 > y0 + 15) return;
        int variant = (int)((h >> 27) % 3);
        byte trunk = kind switch { TreeKind.Birch => birchTrunk, TreeKind.Conifer => coniferTrunk, _ => broadleafTrunks[variant] };
        byte leaves = kind switch { TreeKind.Birch => birchLeaves, TreeKind.Conifer => coniferNeedles, _ => broadleafLeaves[variant] };
        var at = new Placer(cells, x0, y0, z0);
        // The trunk replaces what is there, while leaves fill only empty voxels, so the layers
        // below can cross its column without erasing it.
        for (int y = ground + 1; y <= top; y++) at.Set(tx, y, tz, trunk, overwrite: true);
        switch (kind)
        {
            case TreeKind.Conifer:
                // Tiers from the tip down: a point, then alternating narrow and wide rings to low on the trunk.
                at.Set(tx, top + 1, tz, leaves, overwrite: false);
                // A trunk of 6 gets four layers of radius 1, 1, 2 and 1 from the top down, leaving
                // its lowest two blocks bare.
                for (int dy = 0, tier = 0; dy >= -(trunkHeight - 3); dy--, tier++)
                    Layer(at, tx, top + dy, tz, leaves, tier == 0 ? 1 : (tier & 1) == 0 ? 2 : 1, tier == 0 || (tier & 1) == 0 ? 1 : 0);
                break;
            case TreeKind.Birch:
                for (int dy = -3; dy <= 0; dy++) Layer(at, tx, top + dy, tz, leaves, dy is -3 or 0 ? 1 : 2, dy is -2 or -1 ? 1 : 0);
                at.Set(tx, top + 1, tz, leaves, overwrite: false);
                break;
            default:
                for (int dy = -2; dy <= 1; dy++)
                {
                    int r = dy < 0 ? CanopyRadius : 1;
                    for (int dz = -r; dz <= r; dz++)
                    {
                        for (int dx = -r; dx <= r; dx++)
                        {
                            bool corner = Math.Abs(dx) == r && Math.Abs(dz) == r;
                            // Corners of the top layer are always cut; the others go by a hash bit
                            // from 0 to 24 picked by dx and dz alone, so both wide layers lose the
                            // same corners.
                            if (corner && (r == 1 && dy == 1 || ((h >> ((dx + 2) * 5 + dz + 2)) & 1) == 0)) continue;
                            at.Set(tx + dx, top + dy, tz + dz, leaves, overwrite: false);
                        }
                    }
                }
                break;
        }
    }

    // A square of leaves of radius r, its corners cut back by `trim` (1 rounds it, 0 keeps it square).
    private static void Layer(in Placer at, int cx, int y, int cz, byte leaves, int r, int trim)
    {
        for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
                if (Math.Abs(dx) + Math.Abs(dz) <= 2 * r - trim) at.Set(cx + dx, y, cz + dz, leaves, overwrite: false);
    }

    private readonly struct Placer(byte[] cells, int x0, int y0, int z0)
    {
        public void Set(int x, int y, int z, byte id, bool overwrite)
        {
            x -= x0; y -= y0; z -= z0;
            if ((uint)x >= 16 || (uint)y >= 16 || (uint)z >= 16) return;
            int i = StorageIndex.Of(x, y, z);
            if (overwrite || cells[i] == 0) cells[i] = id;
        }
    }

    /// <summary>
    /// Plain division rounds towards zero and would put block -1 in cell 0. With b = 8, -1 and -8
    /// give -1 here, and -9 gives -2.
    /// </summary>
    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
