using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Builds a chunk's faces from a copy of it padded with one layer of its 26 neighbours' voxels,
/// so faces on chunk borders are culled against the real neighbour and corners get their
/// ambient occlusion. Each padded column of 18 cells also gets a bit mask of its opaque cells;
/// opaque voxels (most of them) are culled a column at a time with shifts and masks, and only
/// see-through voxels are looked at one by one. Faces are then merged into quads and expanded into
/// vertex arrays, and the chunk's sides that see each other are found, all on the calling thread.
/// One mesher per thread: it reuses its buffers.
/// </summary>
internal sealed class ChunkMesher
{
    private const int P = 18;
    private const int PP = P * P;
    private const uint Inner = 0x1FFFEu;

    // Column offsets (in the 18 × 18 grid of padded columns) and height offsets of the
    // neighbour and of the three ambient occlusion samples of each corner, per face direction.
    private static readonly int[] NeighbourStep = new int[6];
    private static readonly int[] AoColumn = new int[6 * 4 * 3];
    private static readonly int[] AoRise = new int[6 * 4 * 3];

    // Per face direction, which axis (0 = x, 1 = y, 2 = z) its normal and its two tangents run along.
    internal static readonly int[] NormalAxis = new int[6];
    internal static readonly int[] UAxis = new int[6];
    internal static readonly int[] VAxis = new int[6];

    private readonly byte[] padded = new byte[P * P * P];
    private readonly uint[] opaqueColumns = new uint[PP];
    private readonly MeshPasses fancy, fast;
    private readonly ChunkMeshExpander expander;
    private readonly ChunkSidesBuilder sides = new();
    private readonly CoarseChunkMesher coarse;
    private MeshPasses passes;
    private readonly PlantMesher plants;
    private readonly bool merge;
    private readonly uint[] faceGrid = new uint[6 * 16 * 256];
    private readonly ushort[] usedSlices = new ushort[6];
    private readonly ulong[][] passQuads = [new ulong[1024], new ulong[256], new ulong[256]];
    private readonly int[] passCounts = new int[3];
    private byte[] flags;
    private byte[] pass;

    static ChunkMesher()
    {
        for (int d = 0; d < 6; d++)
        {
            var n = FaceGeometry.Normal[d];
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            NeighbourStep[d] = n.Y + (n.X + n.Z * P) * P;
            NormalAxis[d] = Axis(n);
            UAxis[d] = Axis(u);
            VAxis[d] = Axis(v);
            for (int k = 0; k < 4; k++)
            {
                var su = Scale(u, FaceGeometry.CornerU[k]);
                var sv = Scale(v, FaceGeometry.CornerV[k]);
                SetAo(d, k, 0, n + su);
                SetAo(d, k, 1, n + sv);
                SetAo(d, k, 2, n + su + sv);
            }
        }
    }

    /// <param name="merge">False keeps one quad per face: the reference merged meshes are checked against.</param>
    public ChunkMesher(VoxelTypeTable table, bool merge = true)
    {
        this.merge = merge;
        fancy = new MeshPasses(table, LeafStyle.Fancy);
        fast = new MeshPasses(table, LeafStyle.Fast);
        flags = fancy.Flags;
        pass = fancy.Pass;
        var atlas = BlockAtlasImage.LayoutFor(table);
        expander = new ChunkMeshExpander(table, atlas);
        plants = new PlantMesher(table, atlas);
        coarse = new CoarseChunkMesher(expander);
        passes = fancy;
    }

    /// <summary>
    /// Builds the mesh. <paramref name="around"/> holds the 27 chunks from (−1, −1, −1) to
    /// (1, 1, 1) around the chunk, at index (dx+1) + (dz+1)·3 + (dy+1)·9; the chunk itself is 13.
    /// </summary>
    /// <param name="withFar">Also build the far mesh; an edit next to the player can do without (the full one is drawn instead).</param>
    public ChunkMesh Build(ReadOnlySpan<ChunkSnapshot> around, LeafStyle leaves = LeafStyle.Fancy, bool withFar = true)
    {
        passes = leaves == LeafStyle.Fast ? fast : fancy;
        flags = passes.Flags;
        pass = passes.Pass;
        if (IsTriviallyEmpty(around, flags) || ChunkSeals.IsBuried(around)) return NothingToDraw(around, flags);
        FillPadded(around);
        BuildMasks();
        var mesh = Emit();
        if (withFar && !mesh.IsEmpty) mesh.Far = coarse.Build(around, passes);
        return mesh;
    }

    public static bool IsTriviallyEmpty(ReadOnlySpan<ChunkSnapshot> around, VoxelTypeTable table) =>
        IsTriviallyEmpty(around, table.Flags);

    /// <summary>The mesh of a chunk with no faces to draw: open air, or rock nothing sees through.</summary>
    public static ChunkMesh NothingToDraw(ReadOnlySpan<ChunkSnapshot> around, VoxelTypeTable table) => NothingToDraw(around, table.Flags);

    private static ChunkMesh NothingToDraw(ReadOnlySpan<ChunkSnapshot> around, byte[] flags)
    {
        var self = around[13];
        return self.Cells is null && (flags[self.Uniform] & VoxelTypeTable.FlagOpaque) == 0 ? ChunkMesh.Empty : ChunkMesh.Solid;
    }

    // A uniform air chunk has no faces; a uniform opaque chunk has none when all six neighbours
    // are the same (the usual deep stone and open sky).
    private static bool IsTriviallyEmpty(ReadOnlySpan<ChunkSnapshot> around, byte[] flags)
    {
        var self = around[13];
        if (self.Cells is not null) return false;
        if (self.Uniform == 0) return true;
        if ((flags[self.Uniform] & VoxelTypeTable.FlagOpaque) == 0) return false;
        ReadOnlySpan<int> faces = [12, 14, 10, 16, 4, 22];
        foreach (int f in faces)
        {
            var n = around[f];
            if (n.Cells is not null || n.Uniform != self.Uniform) return false;
        }
        return true;
    }

    // The padded copy keeps the storage order (y fastest): p = py + px·18 + pz·324.
    private void FillPadded(ReadOnlySpan<ChunkSnapshot> around)
    {
        var dst = padded.AsSpan();
        for (int pz = 0; pz < P; pz++)
        {
            int sz = pz - 1, oz = sz < 0 ? 0 : sz > 15 ? 2 : 1, lz = sz & 15;
            for (int px = 0; px < P; px++)
            {
                int sx = px - 1, ox = sx < 0 ? 0 : sx > 15 ? 2 : 1, lx = sx & 15;
                int column = px * P + pz * PP;
                int src = (lx << 4) | (lz << 8);
                int baseN = ox + oz * 3;
                var below = around[baseN];
                var mid = around[baseN + 9];
                var above = around[baseN + 18];
                dst[column] = below[src + 15];
                if (mid.Cells is null) dst.Slice(column + 1, 16).Fill(mid.Uniform);
                else mid.Cells.AsSpan(src, 16).CopyTo(dst.Slice(column + 1, 16));
                dst[column + 17] = above[src];
            }
        }
    }

    private void BuildMasks()
    {
        var pad = padded;
        var fl = flags;
        for (int c = 0, p = 0; c < PP; c++)
        {
            uint mask = 0;
            for (int y = 0; y < P; y++, p++) mask |= (uint)((fl[pad[p]] >> 1) & 1) << y;
            opaqueColumns[c] = mask;
        }
    }

    private ChunkMesh Emit()
    {
        plants.Clear();
        var cols = opaqueColumns;
        for (int z = 0; z < 16; z++)
        {
            for (int x = 0; x < 16; x++)
            {
                int c = (x + 1) + (z + 1) * P;
                uint o = cols[c];
                uint self = o & Inner;
                if (self != 0)
                {
                    EmitOpaque(self & ~cols[c + 1], c, x, z, FaceDirection.East);
                    EmitOpaque(self & ~cols[c - 1], c, x, z, FaceDirection.West);
                    EmitOpaque(self & ~(o >> 1), c, x, z, FaceDirection.Up);
                    EmitOpaque(self & ~(o << 1), c, x, z, FaceDirection.Down);
                    EmitOpaque(self & ~cols[c + P], c, x, z, FaceDirection.North);
                    EmitOpaque(self & ~cols[c - P], c, x, z, FaceDirection.South);
                }
                if ((~o & Inner) != 0) EmitSeeThrough(~o & Inner, c, x, z);
            }
        }
        Merge();
        ulong seen = sides.Build(cols);
        int opaqueCount = passCounts[MeshPasses.Opaque], cutOutCount = passCounts[MeshPasses.CutOut], total = opaqueCount + cutOutCount + passCounts[MeshPasses.SeeThrough];
        if (total + plants.Count == 0) return seen == ChunkSides.All ? ChunkMesh.Empty : seen == ChunkSides.None ? ChunkMesh.Solid : new ChunkMesh([], 0, 0, MeshBuffers.Empty, MeshBuffers.Empty, MeshBuffers.Empty, seen);
        var quads = LongLivedArrays.Of<ulong>(total);
        for (int p = 0, at = 0; p < 3; at += passCounts[p], p++) Array.Copy(passQuads[p], 0, quads, at, passCounts[p]);
        // Plants are cut out like leaves, so they go with the cut-out quads, drawn unsorted.
        return new ChunkMesh(quads, opaqueCount, cutOutCount,
            expander.Expand(quads.AsSpan(0, opaqueCount)),
            plants.AppendTo(expander.Expand(quads.AsSpan(opaqueCount, cutOutCount))),
            expander.Expand(quads.AsSpan(opaqueCount + cutOutCount)),
            seen);
    }

    private void EmitOpaque(uint visible, int column, int x, int z, FaceDirection d)
    {
        while (visible != 0)
        {
            int bit = BitOperations.TrailingZeroCount(visible);
            visible &= visible - 1;
            int p = bit + column * P;
            Put(x, bit - 1, z, (int)d, Occlusion(column, bit, (int)d), padded[p]);
        }
    }

    // Cells that are not opaque: empty ones are skipped, plants go to their own mesher, water,
    // glass and leaves get a face towards every neighbour that is neither opaque nor of their own
    // type; cut-out leaves also towards their own kind, which shows through their holes.
    private void EmitSeeThrough(uint cells, int column, int x, int z)
    {
        var pad = padded;
        var fl = flags;
        while (cells != 0)
        {
            int bit = BitOperations.TrailingZeroCount(cells);
            cells &= cells - 1;
            int p = bit + column * P;
            byte t = pad[p];
            if (t == 0) continue;
            if ((fl[t] & VoxelTypeTable.FlagPlant) != 0)
            {
                plants.Add(x, bit - 1, z, t);
                continue;
            }
            bool keepOwn = pass[t] == MeshPasses.CutOut;
            for (int d = 0; d < 6; d++)
            {
                byte n = pad[p + NeighbourStep[d]];
                if (n != 0 && ((fl[n] & VoxelTypeTable.FlagOpaque) != 0 || (n == t && !keepOwn))) continue;
                Put(x, bit - 1, z, d, Occlusion(column, bit, d), t);
            }
        }
    }

    // A face goes into the grid of its direction and slice, keyed by everything a merge must keep.
    private void Put(int x, int y, int z, int d, int ao, byte type)
    {
        int slice = Along(NormalAxis[d], x, y, z);
        int a = Along(UAxis[d], x, y, z), b = Along(VAxis[d], x, y, z);
        faceGrid[(d * 16 + slice) * 256 + a + b * 16] = 1u << 31 | (uint)ao << 9 | type;
        usedSlices[d] |= (ushort)(1 << slice);
    }

    internal static int Along(int axis, int x, int y, int z) => axis == 0 ? x : axis == 1 ? y : z;

    // Greedy merging, slice by slice: from each face not yet taken, grow a run along the first
    // tangent while the key stays the same, then grow it row by row along the second while whole
    // rows match. Equal occlusion on neighbouring faces means it is constant along the merge (two
    // faces sharing an edge sample the same cells for the corners on it), so the merged quad
    // shades exactly as its faces did. Cells are cleared as they are taken, leaving the grid empty.
    private void Merge()
    {
        Array.Clear(passCounts);
        var grid = faceGrid;
        for (int d = 0; d < 6; d++)
        {
            uint slices = usedSlices[d];
            usedSlices[d] = 0;
            while (slices != 0)
            {
                int s = BitOperations.TrailingZeroCount(slices);
                slices &= slices - 1;
                int cell0 = (d * 16 + s) * 256;
                for (int b = 0; b < 16; b++)
                {
                    for (int a = 0; a < 16; a++)
                    {
                        uint key = grid[cell0 + a + b * 16];
                        if (key == 0) continue;
                        int w = 1, h = 1;
                        while (merge && a + w < 16 && grid[cell0 + a + w + b * 16] == key) w++;
                        while (merge && b + h < 16 && RowMatches(grid, cell0 + a + (b + h) * 16, w, key)) h++;
                        for (int j = 0; j < h; j++) grid.AsSpan(cell0 + a + (b + j) * 16, w).Clear();
                        AddQuad(d, s, a, b, w, h, key);
                        a += w - 1;
                    }
                }
            }
        }
    }

    internal static bool RowMatches(uint[] grid, int start, int width, uint key)
    {
        for (int i = 0; i < width; i++)
            if (grid[start + i] != key) return false;
        return true;
    }

    private void AddQuad(int d, int slice, int a, int b, int w, int h, uint key)
    {
        Span<int> at = stackalloc int[3];
        at[NormalAxis[d]] = slice;
        at[UAxis[d]] = a;
        at[VAxis[d]] = b;
        int type = (int)(key & 511);
        ulong quad = ChunkMesh.Pack(at[0], at[1], at[2], (FaceDirection)d, (int)(key >> 9 & 255), type, w, h);
        int p = pass[type];
        ref var list = ref passQuads[p];
        if (passCounts[p] == list.Length) Array.Resize(ref list, list.Length * 2);
        list[passCounts[p]++] = quad;
    }

    private int Occlusion(int column, int bit, int d)
    {
        var cols = opaqueColumns;
        int ao = 0, s = d * 12;
        for (int k = 0; k < 4; k++, s += 3)
        {
            int s1 = (int)(cols[column + AoColumn[s]] >> (bit + AoRise[s])) & 1;
            int s2 = (int)(cols[column + AoColumn[s + 1]] >> (bit + AoRise[s + 1])) & 1;
            int c = (int)(cols[column + AoColumn[s + 2]] >> (bit + AoRise[s + 2])) & 1;
            int open = s1 + s2 == 2 ? 0 : 3 - s1 - s2 - c;
            ao |= open << (k * 2);
        }
        return ao;
    }

    private static void SetAo(int d, int k, int sample, VoxelCoord offset)
    {
        int i = d * 12 + k * 3 + sample;
        AoColumn[i] = offset.X + offset.Z * P;
        AoRise[i] = offset.Y;
    }

    private static int Axis(VoxelCoord c) => c.X != 0 ? 0 : c.Y != 0 ? 1 : 2;

    private static VoxelCoord Scale(VoxelCoord c, int s) => new(c.X * s, c.Y * s, c.Z * s);
}
