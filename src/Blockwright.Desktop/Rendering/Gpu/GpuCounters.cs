namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>Work handed to the card: draw calls, uploads and their bytes, and what is resident now.</summary>
public sealed class GpuCounters
{
    public long DrawCalls { get; internal set; }

    /// <summary>Mesh draw calls among <see cref="DrawCalls"/> (the chunk meshes).</summary>
    public long MeshDraws { get; internal set; }

    /// <summary>Quads drawn by mesh draw calls.</summary>
    public long FacesDrawn { get; internal set; }

    public long TextureUploads { get; internal set; }

    public long MeshUploads { get; internal set; }

    /// <summary>In-place rewrites of existing meshes and textures.</summary>
    public long Updates { get; internal set; }

    public long BytesUploaded { get; internal set; }

    public int LiveTextures { get; internal set; }

    public int LiveMeshes { get; internal set; }

    public int LiveMaterials { get; internal set; }

    public long Frames { get; internal set; }

    internal void Draw() => DrawCalls++;

    internal void DrawMesh(int faces)
    {
        DrawCalls++;
        MeshDraws++;
        FacesDrawn += faces;
    }

    internal void TextureUpload(long bytes)
    {
        TextureUploads++;
        LiveTextures++;
        BytesUploaded += bytes;
    }

    internal void MeshUpload(long bytes)
    {
        MeshUploads++;
        LiveMeshes++;
        BytesUploaded += bytes;
    }

    internal void Update(long bytes)
    {
        Updates++;
        BytesUploaded += bytes;
    }

    public GpuCounters Snapshot() => (GpuCounters)MemberwiseClone();

    /// <summary>The work done since an earlier snapshot (resident counts are now's).</summary>
    public GpuCounters Since(GpuCounters earlier) => new()
    {
        DrawCalls = DrawCalls - earlier.DrawCalls,
        MeshDraws = MeshDraws - earlier.MeshDraws,
        FacesDrawn = FacesDrawn - earlier.FacesDrawn,
        TextureUploads = TextureUploads - earlier.TextureUploads,
        MeshUploads = MeshUploads - earlier.MeshUploads,
        Updates = Updates - earlier.Updates,
        BytesUploaded = BytesUploaded - earlier.BytesUploaded,
        LiveTextures = LiveTextures,
        LiveMeshes = LiveMeshes,
        LiveMaterials = LiveMaterials,
        Frames = Frames - earlier.Frames,
    };
}
