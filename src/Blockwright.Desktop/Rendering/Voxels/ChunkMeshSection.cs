using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Voxels.Meshing;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// One GPU mesh of a chunk (its opaque faces or its see-through ones). Buffers are made with room
/// to spare, so an edit that changes a few faces rewrites them in place instead of making new ones.
/// </summary>
internal sealed class ChunkMeshSection
{
    private const int MinCapacity = 64;

    private GpuMesh? mesh;

    public int FaceCount { get; private set; }

    public bool IsEmpty => FaceCount == 0;

    /// <summary>Puts <paramref name="faces"/> faces of <paramref name="data"/> on the GPU (none unloads the mesh).</summary>
    public void Set(IGpu gpu, MeshBuffers data, int faces)
    {
        if (faces <= 0)
        {
            Unload(gpu);
            return;
        }
        if (mesh is { } current && faces <= current.CapacityFaces && faces * 4 >= current.CapacityFaces)
        {
            gpu.UpdateMesh(current, data, faces);
        }
        else
        {
            Unload(gpu);
            int capacity = Math.Min(ChunkMeshExpander.MaxFacesPerBuffer, Math.Max(MinCapacity, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)faces)));
            mesh = gpu.UploadMesh(data, faces, capacity);
        }
        FaceCount = faces;
    }

    public void Draw(IGpu gpu, GpuMaterial material)
    {
        if (mesh is not null && FaceCount > 0) gpu.DrawMesh(mesh, FaceCount, material);
    }

    public void Unload(IGpu gpu)
    {
        if (mesh is not null) gpu.ReleaseMesh(mesh);
        mesh = null;
        FaceCount = 0;
    }
}
