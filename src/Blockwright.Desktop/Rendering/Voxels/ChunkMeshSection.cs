using Blockwright.Voxels.Meshing;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// One GPU mesh of a chunk (its opaque faces or its see-through ones). Buffers are made with room
/// to spare, so an edit that changes a few faces rewrites them in place instead of making new ones.
/// </summary>
internal sealed unsafe class ChunkMeshSection
{
    private const int MinCapacity = 64;

    private Mesh mesh;
    private int capacity;

    public int FaceCount { get; private set; }

    public bool IsEmpty => FaceCount == 0;

    /// <summary>Puts <paramref name="faces"/> faces of <paramref name="data"/> on the GPU (none unloads the mesh).</summary>
    public void Set(MeshBuffers data, float[] positions, int faces, MeshUploadScratch scratch)
    {
        if (faces <= 0)
        {
            Unload();
            return;
        }
        if (capacity > 0 && faces <= capacity && faces * 4 >= capacity)
        {
            Raylib.UpdateMeshBuffer<float>(mesh, Mesh.VboIdIndexVertices, positions.AsSpan(0, faces * 12), 0);
            Raylib.UpdateMeshBuffer<float>(mesh, Mesh.VboIdIndexTexCoords, data.TexCoords.AsSpan(0, faces * 8), 0);
            Raylib.UpdateMeshBuffer<float>(mesh, Mesh.VboIdIndexTexCoords2, data.TileOrigins.AsSpan(0, faces * 8), 0);
            Raylib.UpdateMeshBuffer<byte>(mesh, Mesh.VboIdIndexColors, data.Colors.AsSpan(0, faces * 16), 0);
            Raylib.UpdateMeshBuffer<ushort>(mesh, Mesh.VboIdIndexIndices, data.Indices.AsSpan(0, faces * 6), 0);
        }
        else
        {
            Unload();
            capacity = Math.Min(ChunkMeshExpander.MaxFacesPerBuffer, Math.Max(MinCapacity, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)faces)));
            scratch.Fill(data, positions, faces, capacity);
            mesh = new Mesh(capacity * 4, capacity * 2)
            {
                Vertices = scratch.Positions,
                TexCoords = scratch.TexCoords,
                TexCoords2 = scratch.TileOrigins,
                Colors = scratch.Colors,
                Indices = scratch.Indices,
            };
            Raylib.UploadMesh(ref mesh, true);
            // The GPU has it all now; keep no pointer into the shared scratch.
            mesh.Vertices = null;
            mesh.TexCoords = null;
            mesh.TexCoords2 = null;
            mesh.Colors = null;
            mesh.Indices = scratch.IndexMarker;
        }
        FaceCount = faces;
        mesh.VertexCount = faces * 4;
        mesh.TriangleCount = faces * 2;
    }

    public void Draw(Material material, System.Numerics.Matrix4x4 transform)
    {
        if (FaceCount > 0) Raylib.DrawMesh(mesh, material, transform);
    }

    public void Unload()
    {
        if (capacity > 0)
        {
            // The index pointer is the shared marker, not ours to free.
            mesh.Indices = null;
            mesh.VertexCount = capacity * 4;
            mesh.TriangleCount = capacity * 2;
            Raylib.UnloadMesh(mesh);
        }
        mesh = default;
        capacity = 0;
        FaceCount = 0;
    }
}
