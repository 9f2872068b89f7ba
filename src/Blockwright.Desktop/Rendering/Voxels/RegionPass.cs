using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// One pass (opaque or see-through) of a region: the quads of all its chunks in as few GPU meshes
/// as 16-bit indices allow, usually one, drawn with one call each. Rebuilt whole when one of its
/// chunks changes; a mesh with room enough is rewritten in place rather than made again.
/// </summary>
internal sealed class RegionPass
{
    private const int MinCapacity = 256;

    private readonly List<GpuMesh> pages = new();
    private readonly List<int> pageFaces = new();

    public bool Dirty;

    public int FaceCount { get; private set; }

    public bool IsEmpty => FaceCount == 0;

    public int PageCount => pages.Count;

    /// <summary>Quads the chunks hold for this pass now (what a rebuild would upload).</summary>
    public static int QuadsOf(IReadOnlyList<Chunk> chunks, bool transparent)
    {
        int quads = 0;
        foreach (var chunk in chunks) quads += Part(chunk, transparent).QuadCount;
        return quads;
    }

    /// <summary>Copies the chunks' quads, moved to engine space, into meshes on the card, in the order given.</summary>
    public void Rebuild(IGpu gpu, IReadOnlyList<Chunk> chunks, bool transparent, WorldPivot pivot, MeshBuffers scratch)
    {
        int page = 0, faces = 0, total = 0;
        foreach (var chunk in chunks)
        {
            var part = Part(chunk, transparent);
            int quads = Math.Min(part.QuadCount, ChunkMeshExpander.MaxFacesPerBuffer);
            if (quads == 0) continue;
            if (faces + quads > ChunkMeshExpander.MaxFacesPerBuffer)
            {
                Flush(gpu, page++, scratch, faces);
                faces = 0;
            }
            Append(scratch, faces, part, quads, pivot.ToEngine(chunk.Position));
            faces += quads;
            total += quads;
        }
        if (faces > 0) Flush(gpu, page++, scratch, faces);
        for (int i = pages.Count - 1; i >= page; i--)
        {
            gpu.ReleaseMesh(pages[i]);
            pages.RemoveAt(i);
            pageFaces.RemoveAt(i);
        }
        FaceCount = total;
        Dirty = false;
    }

    public void Draw(IGpu gpu, GpuMaterial material)
    {
        for (int i = 0; i < pages.Count; i++) gpu.DrawMesh(pages[i], pageFaces[i], material);
    }

    public void Release(IGpu gpu)
    {
        foreach (var mesh in pages) gpu.ReleaseMesh(mesh);
        pages.Clear();
        pageFaces.Clear();
        FaceCount = 0;
    }

    private static MeshBuffers Part(Chunk chunk, bool transparent) => transparent ? chunk.Mesh.Transparent : chunk.Mesh.Opaque;

    private void Flush(IGpu gpu, int page, MeshBuffers scratch, int faces)
    {
        if (page < pages.Count && faces <= pages[page].CapacityFaces && faces * 4 >= pages[page].CapacityFaces)
        {
            gpu.UpdateMesh(pages[page], scratch, faces);
            pageFaces[page] = faces;
            return;
        }
        int capacity = Math.Min(ChunkMeshExpander.MaxFacesPerBuffer, Math.Max(MinCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)faces)));
        var mesh = gpu.UploadMesh(scratch, faces, capacity);
        if (page < pages.Count)
        {
            gpu.ReleaseMesh(pages[page]);
            pages[page] = mesh;
            pageFaces[page] = faces;
        }
        else
        {
            pages.Add(mesh);
            pageFaces.Add(faces);
        }
    }

    // Vertices go up in engine space, all drawn with one transform: a corner two chunks share then
    // has the same coordinates in both and goes through the same arithmetic, so no sky shows
    // through hairline cracks along chunk borders.
    private static void Append(MeshBuffers into, int at, MeshBuffers part, int quads, Vector3 origin)
    {
        var from = part.Positions;
        var to = into.Positions;
        for (int i = 0, o = at * 12, n = quads * 12; i < n; i += 3, o += 3)
        {
            to[o] = from[i] + origin.X;
            to[o + 1] = from[i + 1] + origin.Y;
            to[o + 2] = from[i + 2] + origin.Z;
        }
        part.TexCoords.AsSpan(0, quads * 8).CopyTo(into.TexCoords.AsSpan(at * 8));
        part.TileOrigins.AsSpan(0, quads * 8).CopyTo(into.TileOrigins.AsSpan(at * 8));
        part.Colors.AsSpan(0, quads * 16).CopyTo(into.Colors.AsSpan(at * 16));
        var indices = into.Indices;
        var source = part.Indices;
        int vertexBase = at * 4;
        for (int i = 0, o = at * 6, n = quads * 6; i < n; i++, o++) indices[o] = (ushort)(source[i] + vertexBase);
    }
}
