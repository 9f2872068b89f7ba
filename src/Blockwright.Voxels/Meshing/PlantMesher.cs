using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Grass and flowers as two crossed panes through their cell, each pane once for either side so
/// the card can keep culling back faces. Their clear texels are cut out by the chunk shader, so
/// they go with the cut-out quads (leaves): drawn in any order, never sorted.
/// </summary>
internal sealed class PlantMesher
{
    // The two diagonals of a cell, seen from above: start corner and end corner on x and z.
    private static readonly float[] Panes = [0.15f, 0.15f, 0.85f, 0.85f, 0.85f, 0.15f, 0.15f, 0.85f];

    private readonly float[] tileStarts;
    private int[] cells = new int[64];
    private int count;

    public PlantMesher(VoxelTypeTable table, TextureAtlasLayout atlas)
    {
        tileStarts = new float[Math.Max(1, table.Count) * 2];
        for (int id = 1; id < table.Count; id++)
        {
            var (u, v) = atlas.TileStart(table[id]!.SideTexture);
            tileStarts[id * 2] = u;
            tileStarts[id * 2 + 1] = v;
        }
    }

    /// <summary>Quads this mesher adds per plant.</summary>
    public const int QuadsPerPlant = 4;

    public int Count => count;

    public void Clear() => count = 0;

    public void Add(int x, int y, int z, byte type)
    {
        if (count == cells.Length) Array.Resize(ref cells, cells.Length * 2);
        cells[count++] = x | y << 4 | z << 8 | type << 12;
    }

    /// <summary>The given quads' arrays followed by the plants' (all of it, when no plant was added).</summary>
    public MeshBuffers AppendTo(MeshBuffers opaque)
    {
        if (count == 0) return opaque;
        int plants = Math.Min(count, (ChunkMeshExpander.MaxFacesPerBuffer - opaque.QuadCount) / QuadsPerPlant);
        var into = new MeshBuffers(opaque.QuadCount + plants * QuadsPerPlant);
        opaque.Positions.CopyTo(into.Positions, 0);
        opaque.TexCoords.CopyTo(into.TexCoords, 0);
        opaque.TileOrigins.CopyTo(into.TileOrigins, 0);
        opaque.Colors.CopyTo(into.Colors, 0);
        opaque.Indices.CopyTo(into.Indices, 0);
        int quad = opaque.QuadCount;
        for (int p = 0; p < plants; p++)
        {
            int c = cells[p];
            float x = c & 15, y = c >> 4 & 15, z = c >> 8 & 15;
            int type = c >> 12 & 255;
            for (int pane = 0; pane < 2; pane++)
            {
                float ax = x + Panes[pane * 4], az = z + Panes[pane * 4 + 1];
                float bx = x + Panes[pane * 4 + 2], bz = z + Panes[pane * 4 + 3];
                Quad(into, quad++, ax, az, bx, bz, y, type);
                Quad(into, quad++, bx, bz, ax, az, y, type);
            }
        }
        return into;
    }

    // One side of a pane from (ax, az) to (bx, bz), standing from y to y + 1, facing whoever sees
    // its corners counter-clockwise; the tile stands upright with its top row at the top.
    private void Quad(MeshBuffers into, int quad, float ax, float az, float bx, float bz, float y, int type)
    {
        ReadOnlySpan<float> xs = [ax, bx, bx, ax], ys = [y, y, y + 1, y + 1], zs = [az, bz, bz, az];
        ReadOnlySpan<float> us = [0, 1, 1, 0], vs = [1, 1, 0, 0];
        int v0 = quad * 4;
        for (int k = 0; k < 4; k++)
        {
            int v = v0 + k;
            into.Positions[v * 3] = xs[k];
            into.Positions[v * 3 + 1] = ys[k];
            into.Positions[v * 3 + 2] = zs[k];
            into.TexCoords[v * 2] = us[k] * 0.999f;
            into.TexCoords[v * 2 + 1] = vs[k] * 0.999f;
            into.TileOrigins[v * 2] = tileStarts[type * 2];
            into.TileOrigins[v * 2 + 1] = tileStarts[type * 2 + 1];
            // Lit like an upright face, a touch darker at the foot.
            byte light = (byte)(k < 2 ? 190 : 235);
            into.Colors[v * 4] = light;
            into.Colors[v * 4 + 1] = light;
            into.Colors[v * 4 + 2] = light;
            into.Colors[v * 4 + 3] = 255;
        }
        int i = quad * 6;
        into.Indices[i] = (ushort)v0; into.Indices[i + 1] = (ushort)(v0 + 1); into.Indices[i + 2] = (ushort)(v0 + 2);
        into.Indices[i + 3] = (ushort)v0; into.Indices[i + 4] = (ushort)(v0 + 2); into.Indices[i + 5] = (ushort)(v0 + 3);
    }
}
