using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Builds the far mesh of a chunk: its cells taken two by two by two, so a chunk is 8 × 8 × 8 big
/// cells, and each face of one covers four voxel faces. A big cell is solid when any of its eight is
/// (far hills keep their outline, never sink), looks like its highest solid voxel (grass stays on
/// top), and is water or leaves when it has those and nothing solid. A big cell of a neighbour hides
/// a face only when all eight of its voxels are solid, so next to a chunk drawn in full detail, or
/// next to another far one, a face is left out only where nothing could look through: the two
/// meshes meet without a gap. Quads come out in voxel units, tiles repeated across them as near.
/// </summary>
internal sealed class CoarseChunkMesher
{
    private const int C = 8;
    private const int P = C + 2;

    // Padded index of a neighbour, per face direction (x + y·P + z·P²).
    private static readonly int[] Step = new int[6];

    private readonly byte[] cells = new byte[P * P * P];
    private readonly uint[] grid = new uint[6 * C * C * C];
    private readonly ulong[][] passQuads = [new ulong[256], new ulong[64], new ulong[64]];
    private readonly int[] passCounts = new int[3];
    private readonly ChunkMeshExpander expander;

    static CoarseChunkMesher()
    {
        for (int d = 0; d < 6; d++)
        {
            var n = FaceGeometry.Normal[d];
            Step[d] = n.X + n.Y * P + n.Z * P * P;
        }
    }

    public CoarseChunkMesher(ChunkMeshExpander expander) => this.expander = expander;

    /// <param name="around">The 27 chunks around the chunk, as <see cref="ChunkMesher.Build"/> takes them.</param>
    public ChunkMesh Build(ReadOnlySpan<ChunkSnapshot> around, MeshPasses passes)
    {
        Fill(around, passes.Flags);
        Emit(passes);
        Merge(passes.Pass);
        int total = passCounts[0] + passCounts[1] + passCounts[2];
        if (total == 0) return ChunkMesh.Empty;
        var quads = LongLivedArrays.Of<ulong>(total);
        for (int p = 0, at = 0; p < 3; at += passCounts[p], p++) Array.Copy(passQuads[p], 0, quads, at, passCounts[p]);
        int opaque = passCounts[MeshPasses.Opaque], cutOut = passCounts[MeshPasses.CutOut];
        return new ChunkMesh(quads, opaque, cutOut,
            expander.Expand(quads.AsSpan(0, opaque)),
            expander.Expand(quads.AsSpan(opaque, cutOut)),
            expander.Expand(quads.AsSpan(opaque + cutOut)),
            ChunkSides.All);
    }

    private void Fill(ReadOnlySpan<ChunkSnapshot> around, byte[] flags)
    {
        for (int pz = 0; pz < P; pz++)
            for (int py = 0; py < P; py++)
                for (int px = 0; px < P; px++)
                {
                    int ox = Side(px), oy = Side(py), oz = Side(pz);
                    var chunk = around[(ox + 1) + (oz + 1) * 3 + (oy + 1) * 9];
                    bool own = (ox | oy | oz) == 0;
                    cells[px + py * P + pz * P * P] = BigCell(chunk, Local(px), Local(py), Local(pz), flags, own);
                }
    }

    // Which neighbour a padded big cell lies in along one axis (−1, 0, 1), and its big cell there.
    private static int Side(int p) => p == 0 ? -1 : p == P - 1 ? 1 : 0;

    private static int Local(int p) => p == 0 ? C - 1 : p == P - 1 ? 0 : p - 1;

    private static byte BigCell(ChunkSnapshot chunk, int bx, int by, int bz, byte[] flags, bool own)
    {
        if (chunk.Cells is null)
        {
            byte u = chunk.Uniform;
            return own || (flags[u] & VoxelTypeTable.FlagOpaque) != 0 ? u : (byte)0;
        }
        byte top = 0, clear = 0;
        int solid = 0, topY = -1;
        for (int dz = 0; dz < 2; dz++)
            for (int dx = 0; dx < 2; dx++)
                for (int dy = 0; dy < 2; dy++)
                {
                    int y = by * 2 + dy;
                    byte t = chunk.Cells[y + (bx * 2 + dx) * 16 + (bz * 2 + dz) * 256];
                    if ((flags[t] & VoxelTypeTable.FlagOpaque) != 0)
                    {
                        solid++;
                        if (y > topY) (top, topY) = (t, y);
                    }
                    // Grass and flowers are too small to be seen far off.
                    else if (t != 0 && (flags[t] & VoxelTypeTable.FlagPlant) == 0) clear = t;
                }
        // A neighbour's big cell hides faces only when it is solid through and through.
        if (!own) return solid == 8 ? top : (byte)0;
        return solid > 0 ? top : clear;
    }

    // Faces as the near mesher makes them, one per big cell side, into the grid of their direction and slice.
    private void Emit(MeshPasses passes)
    {
        var flags = passes.Flags;
        for (int z = 0; z < C; z++)
            for (int y = 0; y < C; y++)
                for (int x = 0; x < C; x++)
                {
                    int p = (x + 1) + (y + 1) * P + (z + 1) * P * P;
                    byte t = cells[p];
                    if (t == 0) continue;
                    // Far off, the faces between two leaves' big cells would be many and hardly seen.
                    bool opaque = (flags[t] & VoxelTypeTable.FlagOpaque) != 0;
                    for (int d = 0; d < 6; d++)
                    {
                        byte n = cells[p + Step[d]];
                        bool hidden = n != 0 && ((flags[n] & VoxelTypeTable.FlagOpaque) != 0 || (!opaque && n == t));
                        if (hidden) continue;
                        int slice = ChunkMesher.Along(ChunkMesher.NormalAxis[d], x, y, z);
                        int a = ChunkMesher.Along(ChunkMesher.UAxis[d], x, y, z), b = ChunkMesher.Along(ChunkMesher.VAxis[d], x, y, z);
                        grid[(d * C + slice) * C * C + a + b * C] = 1u << 31 | t;
                    }
                }
    }

    private void Merge(byte[] pass)
    {
        Array.Clear(passCounts);
        for (int d = 0; d < 6; d++)
            for (int s = 0; s < C; s++)
            {
                int cell0 = (d * C + s) * C * C;
                for (int b = 0; b < C; b++)
                    for (int a = 0; a < C; a++)
                    {
                        uint key = grid[cell0 + a + b * C];
                        if (key == 0) continue;
                        int w = 1, h = 1;
                        while (a + w < C && grid[cell0 + a + w + b * C] == key) w++;
                        while (b + h < C && ChunkMesher.RowMatches(grid, cell0 + a + (b + h) * C, w, key)) h++;
                        for (int j = 0; j < h; j++) grid.AsSpan(cell0 + a + (b + j) * C, w).Clear();
                        AddQuad(d, s, a, b, w, h, (int)(key & 511), pass);
                        a += w - 1;
                    }
            }
    }

    // In voxel units: a big cell's face on the positive side of its axis lies on its upper voxel.
    private void AddQuad(int d, int slice, int a, int b, int w, int h, int type, byte[] pass)
    {
        Span<int> at = stackalloc int[3];
        at[ChunkMesher.NormalAxis[d]] = slice * 2 + ((d & 1) == 0 ? 1 : 0);
        at[ChunkMesher.UAxis[d]] = a * 2;
        at[ChunkMesher.VAxis[d]] = b * 2;
        ulong quad = ChunkMesh.Pack(at[0], at[1], at[2], (FaceDirection)d, 255, type, w * 2, h * 2);
        int p = pass[type];
        ref var list = ref passQuads[p];
        if (passCounts[p] == list.Length) Array.Resize(ref list, list.Length * 2);
        list[passCounts[p]++] = quad;
    }
}
