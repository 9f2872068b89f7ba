using Blockwright.Voxels.World;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Turns packed quads into vertex arrays. Positions are relative to the chunk's corner; texture
/// coordinates count tiles across the quad, with the tile's start in the atlas beside them; the
/// vertex colour carries the face's shade and its corners' ambient occlusion, tinted by the face
/// look colour when asked (for drawing without textures).
/// </summary>
public sealed class ChunkMeshExpander
{
    /// <summary>A 16-bit index buffer addresses at most this many quads.</summary>
    public const int MaxFacesPerBuffer = 65536 / 4;

    private static readonly float[] FaceShade = [0.8f, 0.8f, 1f, 0.55f, 0.68f, 0.68f];
    private static readonly float[] CornerLight = [0.45f, 0.65f, 0.83f, 1f];

    private readonly VoxelTypeTable table;
    // Where each type's tile starts in the atlas, per face direction: (id·6 + d)·2, u then v.
    private readonly float[] tileStarts;

    public ChunkMeshExpander(VoxelTypeTable table, TextureAtlasLayout atlas)
    {
        this.table = table;
        tileStarts = new float[Math.Max(1, table.Count) * 12];
        for (int id = 0; id < table.Count; id++)
        {
            for (int d = 0; d < 6; d++)
            {
                var (u0, v0) = atlas.TileStart(table[id]?.Texture((FaceDirection)d) ?? 0);
                tileStarts[(id * 6 + d) * 2] = u0;
                tileStarts[(id * 6 + d) * 2 + 1] = v0;
            }
        }
    }

    public bool TintWithLookColour { get; set; }

    public MeshBuffers Expand(ReadOnlySpan<ulong> quads)
    {
        int count = Math.Min(MaxFacesPerBuffer, quads.Length);
        if (count == 0) return MeshBuffers.Empty;
        var into = new MeshBuffers(count);
        var pos = into.Positions;
        var uv = into.TexCoords;
        var tiles = into.TileOrigins;
        var col = into.Colors;
        var idx = into.Indices;
        for (int f = 0; f < count; f++)
        {
            ulong quad = quads[f];
            int d = (int)ChunkMesh.Direction(quad);
            int id = ChunkMesh.TypeId(quad);
            var dir = (FaceDirection)d;
            int tileAt = id < table.Count ? (id * 6 + d) * 2 : 0;
            float u0 = tileStarts[tileAt], v0 = tileStarts[tileAt + 1];
            var tint = TintWithLookColour && table[id] is { } type ? type.Look(dir).Colour : Rgba32.White;
            var n = FaceGeometry.Normal[d];
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            int w = ChunkMesh.Width(quad), h = ChunkMesh.Height(quad);
            // The quad's extent along x, y and z (1 across its normal).
            float ex = 1 + u.X * (w - 1) + v.X * (h - 1), ey = 1 + u.Y * (w - 1) + v.Y * (h - 1), ez = 1 + u.Z * (w - 1) + v.Z * (h - 1);
            float x0 = ChunkMesh.X(quad), y0 = ChunkMesh.Y(quad), z0 = ChunkMesh.Z(quad);
            float cx = x0 + ex * 0.5f, cy = y0 + ey * 0.5f, cz = z0 + ez * 0.5f;
            int vbase = f * 4;
            for (int k = 0; k < 4; k++)
            {
                float su = FaceGeometry.CornerU[k] * 0.5f * w, sv = FaceGeometry.CornerV[k] * 0.5f * h;
                float px = cx + n.X * 0.5f + u.X * su + v.X * sv;
                float py = cy + n.Y * 0.5f + u.Y * su + v.Y * sv;
                float pz = cz + n.Z * 0.5f + u.Z * su + v.Z * sv;
                int vi = vbase + k;
                pos[vi * 3] = px;
                pos[vi * 3 + 1] = py;
                pos[vi * 3 + 2] = pz;
                var (tu, tv) = TexturePoint(dir, px - x0, py - y0, pz - z0, ex, ey, ez);
                uv[vi * 2] = tu;
                uv[vi * 2 + 1] = tv;
                tiles[vi * 2] = u0;
                tiles[vi * 2 + 1] = v0;
                float light = FaceShade[d] * CornerLight[ChunkMesh.Occlusion(quad, k)];
                col[vi * 4] = (byte)(tint.R * light);
                col[vi * 4 + 1] = (byte)(tint.G * light);
                col[vi * 4 + 2] = (byte)(tint.B * light);
                col[vi * 4 + 3] = tint.A;
            }
            // Split the quad along the brighter diagonal so occlusion shades smoothly.
            int a0 = ChunkMesh.Occlusion(quad, 0) + ChunkMesh.Occlusion(quad, 2);
            int a1 = ChunkMesh.Occlusion(quad, 1) + ChunkMesh.Occlusion(quad, 3);
            int ii = f * 6;
            if (a0 >= a1)
            {
                idx[ii] = (ushort)vbase; idx[ii + 1] = (ushort)(vbase + 1); idx[ii + 2] = (ushort)(vbase + 2);
                idx[ii + 3] = (ushort)vbase; idx[ii + 4] = (ushort)(vbase + 2); idx[ii + 5] = (ushort)(vbase + 3);
            }
            else
            {
                idx[ii] = (ushort)(vbase + 1); idx[ii + 1] = (ushort)(vbase + 2); idx[ii + 2] = (ushort)(vbase + 3);
                idx[ii + 3] = (ushort)(vbase + 1); idx[ii + 4] = (ushort)(vbase + 3); idx[ii + 5] = (ushort)vbase;
            }
        }
        return into;
    }

    // Side textures stand upright (v runs down the world's y); tops and bottoms lie along x and z.
    // Counted from the quad's far edge where a single face counts from 1, so each repeat of the
    // tile lies exactly as it did on that face.
    private static (float U, float V) TexturePoint(FaceDirection d, float lx, float ly, float lz, float ex, float ey, float ez) => d switch
    {
        FaceDirection.East => (ez - lz, ey - ly),
        FaceDirection.West => (lz, ey - ly),
        FaceDirection.North => (lx, ey - ly),
        FaceDirection.South => (ex - lx, ey - ly),
        _ => (lx, lz),
    };
}
