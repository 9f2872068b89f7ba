using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Builds a chunk's faces from a copy of it padded with one layer of its 26 neighbours' voxels,
/// so faces on chunk borders are culled against the real neighbour and corners get their
/// ambient occlusion. Each padded column of 18 cells also gets a bit mask of its opaque cells;
/// opaque voxels (most of them) are culled a column at a time with shifts and masks, and only
/// see-through voxels are looked at one by one. One mesher per thread: it reuses its buffers.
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

    private readonly byte[] padded = new byte[P * P * P];
    private readonly uint[] opaqueColumns = new uint[PP];
    private readonly byte[] flags;
    private uint[] opaque = new uint[2048];
    private uint[] transparent = new uint[256];
    private int opaqueCount;
    private int transparentCount;

    static ChunkMesher()
    {
        for (int d = 0; d < 6; d++)
        {
            var n = FaceGeometry.Normal[d];
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            NeighbourStep[d] = n.Y + (n.X + n.Z * P) * P;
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

    public ChunkMesher(VoxelTypeTable table)
    {
        flags = table.Flags;
    }

    /// <summary>
    /// Builds the mesh. <paramref name="around"/> holds the 27 chunks from (−1, −1, −1) to
    /// (1, 1, 1) around the chunk, at index (dx+1) + (dz+1)·3 + (dy+1)·9; the chunk itself is 13.
    /// </summary>
    public ChunkMesh Build(ReadOnlySpan<ChunkSnapshot> around)
    {
        if (IsTriviallyEmpty(around, flags)) return ChunkMesh.Empty;
        FillPadded(around);
        BuildMasks();
        return Emit();
    }

    public static bool IsTriviallyEmpty(ReadOnlySpan<ChunkSnapshot> around, VoxelTypeTable table) =>
        IsTriviallyEmpty(around, table.Flags);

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
        opaqueCount = 0;
        transparentCount = 0;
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
        if (opaqueCount + transparentCount == 0) return ChunkMesh.Empty;
        var faces = LongLivedArrays.Uints(opaqueCount + transparentCount);
        Array.Copy(opaque, faces, opaqueCount);
        Array.Copy(transparent, 0, faces, opaqueCount, transparentCount);
        return new ChunkMesh(faces, opaqueCount);
    }

    private void EmitOpaque(uint visible, int column, int x, int z, FaceDirection d)
    {
        while (visible != 0)
        {
            int bit = BitOperations.TrailingZeroCount(visible);
            visible &= visible - 1;
            int p = bit + column * P;
            uint face = ChunkMesh.Pack(x, bit - 1, z, d, Occlusion(column, bit, (int)d), padded[p]);
            if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
            opaque[opaqueCount++] = face;
        }
    }

    // Cells that are not opaque: empty ones are skipped, water, glass and leaves get a face
    // towards every neighbour that is neither opaque nor of their own type.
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
            for (int d = 0; d < 6; d++)
            {
                byte n = pad[p + NeighbourStep[d]];
                if (n != 0 && ((fl[n] & VoxelTypeTable.FlagOpaque) != 0 || n == t)) continue;
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                transparent[transparentCount++] = ChunkMesh.Pack(x, bit - 1, z, (FaceDirection)d, Occlusion(column, bit, d), t);
            }
        }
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

    private static VoxelCoord Scale(VoxelCoord c, int s) => new(c.X * s, c.Y * s, c.Z * s);
}
