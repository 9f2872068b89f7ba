using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Builds a chunk's faces from a copy of it padded with one layer of its 26 neighbours' voxels,
/// so faces on chunk borders are culled against the real neighbour and corners get their
/// ambient occlusion. One mesher per thread: it reuses its buffers.
/// </summary>
internal sealed class ChunkMesher
{
    private const int P = 18;
    private const int PP = P * P;

    private static readonly int[] NeighbourStep = new int[6];
    private static readonly int[,] AoSide1 = new int[6, 4];
    private static readonly int[,] AoSide2 = new int[6, 4];
    private static readonly int[,] AoCorner = new int[6, 4];

    private readonly ushort[] padded = new ushort[P * P * P];
    private readonly byte[] flags;
    private uint[] opaque = new uint[2048];
    private uint[] transparent = new uint[256];

    static ChunkMesher()
    {
        for (int d = 0; d < 6; d++)
        {
            var n = FaceGeometry.Normal[d];
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            NeighbourStep[d] = Step(n);
            for (int k = 0; k < 4; k++)
            {
                var su = Scale(u, FaceGeometry.CornerU[k]);
                var sv = Scale(v, FaceGeometry.CornerV[k]);
                AoSide1[d, k] = Step(n + su);
                AoSide2[d, k] = Step(n + sv);
                AoCorner[d, k] = Step(n + su + sv);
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
        return Emit();
    }

    // A uniform air chunk has no faces; a uniform opaque chunk has none when all six neighbours
    // are the same (the usual deep stone and open sky).
    public static bool IsTriviallyEmpty(ReadOnlySpan<ChunkSnapshot> around, VoxelTypeTable table) =>
        IsTriviallyEmpty(around, table.Flags);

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

    private void FillPadded(ReadOnlySpan<ChunkSnapshot> around)
    {
        var dst = padded.AsSpan();
        for (int py = 0; py < P; py++)
        {
            int sy = py - 1, oy = sy < 0 ? 0 : sy > 15 ? 2 : 1, ly = sy & 15;
            for (int pz = 0; pz < P; pz++)
            {
                int sz = pz - 1, oz = sz < 0 ? 0 : sz > 15 ? 2 : 1, lz = sz & 15;
                int row = pz * P + py * PP;
                int src = (lz << 4) | (ly << 8);
                int baseN = oz * 3 + oy * 9;
                var west = around[baseN];
                var mid = around[baseN + 1];
                var east = around[baseN + 2];
                dst[row] = west[src + 15];
                if (mid.Cells is null) dst.Slice(row + 1, 16).Fill(mid.Uniform);
                else mid.Cells.AsSpan(src, 16).CopyTo(dst.Slice(row + 1, 16));
                dst[row + 17] = east[src];
            }
        }
    }

    private ChunkMesh Emit()
    {
        int opaqueCount = 0, transparentCount = 0;
        var pad = padded;
        var fl = flags;
        for (int y = 0; y < 16; y++)
        {
            for (int z = 0; z < 16; z++)
            {
                int p = 1 + (z + 1) * P + (y + 1) * PP;
                for (int x = 0; x < 16; x++, p++)
                {
                    ushort t = pad[p];
                    if (t == 0) continue;
                    byte f = fl[t];
                    bool isOpaque = (f & VoxelTypeTable.FlagOpaque) != 0;
                    for (int d = 0; d < 6; d++)
                    {
                        ushort n = pad[p + NeighbourStep[d]];
                        if (n != 0 && ((fl[n] & VoxelTypeTable.FlagOpaque) != 0 || n == t)) continue;
                        uint face = ChunkMesh.Pack(x, y, z, (FaceDirection)d, Occlusion(p, d), t);
                        if (isOpaque)
                        {
                            if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                            opaque[opaqueCount++] = face;
                        }
                        else
                        {
                            if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                            transparent[transparentCount++] = face;
                        }
                    }
                }
            }
        }
        if (opaqueCount + transparentCount == 0) return ChunkMesh.Empty;
        var faces = new uint[opaqueCount + transparentCount];
        Array.Copy(opaque, faces, opaqueCount);
        Array.Copy(transparent, 0, faces, opaqueCount, transparentCount);
        return new ChunkMesh(faces, opaqueCount);
    }

    private int Occlusion(int p, int d)
    {
        int ao = 0;
        for (int k = 0; k < 4; k++)
        {
            int s1 = IsOpaque(p + AoSide1[d, k]);
            int s2 = IsOpaque(p + AoSide2[d, k]);
            int c = IsOpaque(p + AoCorner[d, k]);
            int open = s1 + s2 == 2 ? 0 : 3 - s1 - s2 - c;
            ao |= open << (k * 2);
        }
        return ao;
    }

    private int IsOpaque(int p) => (flags[padded[p]] >> 1) & 1;

    private static int Step(VoxelCoord c) => c.X + c.Z * P + c.Y * PP;

    private static VoxelCoord Scale(VoxelCoord c, int s) => new(c.X * s, c.Y * s, c.Z * s);
}
