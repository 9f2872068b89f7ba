using Blockwright.Voxels.World;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Turns packed faces into vertex arrays. Positions are relative to the chunk's corner; the vertex
/// colour carries the face's shade and its corners' ambient occlusion, tinted by the face look
/// colour when asked (for drawing without textures).
/// </summary>
public sealed class ChunkMeshExpander
{
    /// <summary>A 16-bit index buffer addresses at most this many faces.</summary>
    public const int MaxFacesPerBuffer = 65536 / 4;

    private static readonly float[] FaceShade = [0.8f, 0.8f, 1f, 0.55f, 0.68f, 0.68f];
    private static readonly float[] CornerLight = [0.45f, 0.65f, 0.83f, 1f];

    private readonly VoxelTypeTable table;
    private readonly TextureAtlasLayout atlas;

    public ChunkMeshExpander(VoxelTypeTable table, TextureAtlasLayout atlas)
    {
        this.table = table;
        this.atlas = atlas;
    }

    public bool TintWithLookColour { get; set; }

    /// <summary>Fills <paramref name="into"/> with the opaque faces (or the transparent ones).</summary>
    public void Expand(ChunkMesh mesh, bool transparentPart, MeshBuffers into)
    {
        int start = transparentPart ? mesh.OpaqueFaceCount : 0;
        int count = Math.Min(MaxFacesPerBuffer, transparentPart ? mesh.TransparentFaceCount : mesh.OpaqueFaceCount);
        into.EnsureFaces(count);
        float tile = atlas.TileSpan;
        var pos = into.Positions;
        var nor = into.Normals;
        var uv = into.TexCoords;
        var col = into.Colors;
        var idx = into.Indices;
        for (int f = 0; f < count; f++)
        {
            uint face = mesh.Faces[start + f];
            int d = (int)ChunkMesh.Direction(face);
            var type = table[ChunkMesh.TypeId(face)];
            var dir = (FaceDirection)d;
            var (u0, v0) = atlas.TileStart(type?.Texture(dir) ?? 0);
            var tint = TintWithLookColour && type is not null ? type.Look(dir).Colour : Rgba32.White;
            var n = FaceGeometry.Normal[d];
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            float cx = ChunkMesh.X(face) + 0.5f, cy = ChunkMesh.Y(face) + 0.5f, cz = ChunkMesh.Z(face) + 0.5f;
            int vbase = f * 4;
            for (int k = 0; k < 4; k++)
            {
                float su = FaceGeometry.CornerU[k] * 0.5f, sv = FaceGeometry.CornerV[k] * 0.5f;
                float px = cx + n.X * 0.5f + u.X * su + v.X * sv;
                float py = cy + n.Y * 0.5f + u.Y * su + v.Y * sv;
                float pz = cz + n.Z * 0.5f + u.Z * su + v.Z * sv;
                int vi = vbase + k;
                pos[vi * 3] = px;
                pos[vi * 3 + 1] = py;
                pos[vi * 3 + 2] = pz;
                nor[vi * 3] = n.X;
                nor[vi * 3 + 1] = n.Y;
                nor[vi * 3 + 2] = n.Z;
                var (tu, tv) = TexturePoint(dir, px - (cx - 0.5f), py - (cy - 0.5f), pz - (cz - 0.5f));
                uv[vi * 2] = u0 + tu * tile;
                uv[vi * 2 + 1] = v0 + tv * tile;
                float light = FaceShade[d] * CornerLight[ChunkMesh.Occlusion(face, k)];
                col[vi * 4] = (byte)(tint.R * light);
                col[vi * 4 + 1] = (byte)(tint.G * light);
                col[vi * 4 + 2] = (byte)(tint.B * light);
                col[vi * 4 + 3] = tint.A;
            }
            // Split the quad along the brighter diagonal so occlusion shades smoothly.
            int a0 = ChunkMesh.Occlusion(face, 0) + ChunkMesh.Occlusion(face, 2);
            int a1 = ChunkMesh.Occlusion(face, 1) + ChunkMesh.Occlusion(face, 3);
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
        into.VertexCount = count * 4;
        into.IndexCount = count * 6;
    }

    // Side textures stand upright (v runs down the world's y); tops and bottoms lie along x and z.
    private static (float U, float V) TexturePoint(FaceDirection d, float lx, float ly, float lz) => d switch
    {
        FaceDirection.East => (1 - lz, 1 - ly),
        FaceDirection.West => (lz, 1 - ly),
        FaceDirection.North => (lx, 1 - ly),
        FaceDirection.South => (1 - lx, 1 - ly),
        _ => (lx, lz),
    };
}
