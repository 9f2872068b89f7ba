using System.Numerics;
using System.Runtime.CompilerServices;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// One pass (opaque, cut-out or see-through) of a region: the quads of all its chunks in as few GPU
/// meshes as 16-bit indices allow, usually one, drawn with one call each. Rebuilt whole when one of
/// its chunks changes; a mesh with room enough is rewritten in place rather than made again.
/// </summary>
internal sealed class RegionPass
{
    private readonly FarTerrain far;

    public RegionPass(RegionPassKind kind, FarTerrain far)
    {
        Kind = kind;
        this.far = far;
    }

    public RegionPassKind Kind { get; }

    private const int MinCapacity = 256;

    // Sized for a full region up front: growing them as terrain streams in would make garbage each frame.
    private const int UsualPages = 4;
    private readonly List<GpuMesh> pages = new(UsualPages);
    // Meshes this pass emptied, kept to be filled again: a region taken from the stock makes no new handles.
    private readonly Stack<GpuMesh> emptied = new(UsualPages);
    private readonly List<int> pageFaces = new(UsualPages);
    private readonly List<ChunkRange> ranges = new(ChunkRegion.MostChunks);
    private readonly List<(int Page, int First, int Faces)> runs = new(ChunkRegion.MostChunks);

    public bool Dirty;

    public int FaceCount { get; private set; }

    public bool IsEmpty => FaceCount == 0;

    public int PageCount => pages.Count;

    /// <summary>Where each chunk's quads lie in the pages, in buffer order.</summary>
    public IReadOnlyList<ChunkRange> Ranges => ranges;

    /// <summary>Whether the last build put quads of the chunk in this pass.</summary>
    public bool Holds(Chunk chunk)
    {
        foreach (var range in ranges)
            if (ReferenceEquals(range.Chunk, chunk)) return true;
        return false;
    }

    /// <summary>Quads the chunks hold for this pass now (what a rebuild would upload).</summary>
    public int QuadsOf(IReadOnlyList<Chunk> chunks)
    {
        int quads = 0;
        // Indexed: a foreach over the interface would box its enumerator on every call.
        for (int i = 0; i < chunks.Count; i++) quads += PartOf(chunks[i]).QuadCount;
        return quads;
    }

    /// <summary>Copies the chunks' quads, moved to engine space, into meshes on the card, in the order given.</summary>
    // Optimised from the first call: a rebuild in unoptimised code took a whole frame's budget.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rebuild(IGpu gpu, IReadOnlyList<Chunk> chunks, WorldPivot pivot, MeshBuffers scratch)
    {
        int page = 0, faces = 0, total = 0;
        ranges.Clear();
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var part = PartOf(chunk);
            int quads = Math.Min(part.QuadCount, ChunkMeshExpander.MaxFacesPerBuffer);
            if (quads == 0) continue;
            if (faces + quads > ChunkMeshExpander.MaxFacesPerBuffer)
            {
                Flush(gpu, page++, scratch, faces);
                faces = 0;
            }
            Append(scratch, faces, part, quads, pivot.ToEngine(chunk.Position));
            ranges.Add(new ChunkRange(chunk, page, faces, quads));
            faces += quads;
            total += quads;
        }
        if (faces > 0) Flush(gpu, page++, scratch, faces);
        for (int i = pages.Count - 1; i >= page; i--)
        {
            Empty(gpu, pages[i]);
            pages.RemoveAt(i);
            pageFaces.RemoveAt(i);
        }
        FaceCount = total;
        Dirty = false;
        // Room for a run per chunk now, so drawing the region from a new angle finds the list big enough.
        runs.EnsureCapacity(ranges.Count);
    }

    public void Draw(IGpu gpu, GpuMaterial material)
    {
        for (int i = 0; i < pages.Count; i++) gpu.DrawMesh(pages[i], 0, pageFaces[i], material);
    }

    /// <summary>
    /// Draws only the chunks <paramref name="visible"/> keeps, as runs of neighbours in the buffer,
    /// at most <paramref name="maxRuns"/> calls a page: the smallest gaps are drawn over to stay
    /// under it. Returns the quads drawn.
    /// </summary>
    public int DrawVisible(IGpu gpu, GpuMaterial material, Func<Chunk, bool> visible, int maxRuns)
    {
        runs.Clear();
        int lastEnd = -1, lastPage = -1;
        foreach (var range in ranges)
        {
            if (!visible(range.Chunk)) continue;
            if (range.Page == lastPage && range.First == lastEnd)
            {
                var run = runs[^1];
                runs[^1] = run with { Faces = run.Faces + range.Faces };
            }
            else
            {
                runs.Add((range.Page, range.First, range.Faces));
            }
            lastPage = range.Page;
            lastEnd = range.First + range.Faces;
        }
        MergeSmallestGaps(maxRuns * Math.Max(1, pages.Count));
        int drawn = 0;
        foreach (var (page, first, faces) in runs)
        {
            gpu.DrawMesh(pages[page], first, faces, material);
            drawn += faces;
        }
        return drawn;
    }

    private void MergeSmallestGaps(int maxRuns)
    {
        while (runs.Count > maxRuns)
        {
            int best = -1, bestGap = int.MaxValue;
            for (int i = 0; i + 1 < runs.Count; i++)
            {
                if (runs[i].Page != runs[i + 1].Page) continue;
                int gap = runs[i + 1].First - (runs[i].First + runs[i].Faces);
                if (gap < bestGap) (best, bestGap) = (i, gap);
            }
            if (best < 0) return;
            var a = runs[best];
            var b = runs[best + 1];
            runs[best] = (a.Page, a.First, b.First + b.Faces - a.First);
            runs.RemoveAt(best + 1);
        }
    }

    /// <summary>Frees the pass's buffers on the card; its emptied meshes hold nothing there and stay for its next build.</summary>
    public void Release(IGpu gpu)
    {
        foreach (var mesh in pages) Empty(gpu, mesh);
        pages.Clear();
        pageFaces.Clear();
        ranges.Clear();
        FaceCount = 0;
    }

    /// <summary>The chunk's vertex arrays this pass draws: of its kind, from its far mesh beyond the near radius.</summary>
    public MeshBuffers PartOf(Chunk chunk)
    {
        var mesh = far.DrawsFar(chunk.Coord) ? chunk.Mesh.Far ?? chunk.Mesh : chunk.Mesh;
        return Kind switch
        {
            RegionPassKind.Opaque => mesh.Opaque,
            RegionPassKind.CutOut => mesh.CutOut,
            _ => mesh.Transparent,
        };
    }

    private void Flush(IGpu gpu, int page, MeshBuffers scratch, int faces)
    {
        if (page < pages.Count && faces <= pages[page].CapacityFaces && faces * 4 >= pages[page].CapacityFaces)
        {
            gpu.UpdateMesh(pages[page], scratch, faces);
            pageFaces[page] = faces;
            return;
        }
        int capacity = Math.Min(ChunkMeshExpander.MaxFacesPerBuffer, Math.Max(MinCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)faces)));
        if (page < pages.Count)
        {
            gpu.ReplaceMesh(pages[page], scratch, faces, capacity);
            pageFaces[page] = faces;
        }
        else
        {
            GpuMesh mesh;
            if (emptied.TryPop(out var spare))
            {
                gpu.ReplaceMesh(spare, scratch, faces, capacity);
                mesh = spare;
            }
            else
            {
                mesh = gpu.UploadMesh(scratch, faces, capacity);
            }
            pages.Add(mesh);
            pageFaces.Add(faces);
        }
    }

    /// <summary>Makes sure the pass has a mesh handle for its first page, so its first build makes none.</summary>
    public void KeepHandle(IGpu gpu)
    {
        if (pages.Count == 0 && emptied.Count == 0) emptied.Push(gpu.CreateMesh());
    }

    private void Empty(IGpu gpu, GpuMesh mesh)
    {
        gpu.EmptyMesh(mesh);
        emptied.Push(mesh);
    }

    // Vertices go up in engine space, all drawn with one transform: a corner two chunks share then
    // has the same coordinates in both and goes through the same arithmetic, so no sky shows
    // through hairline cracks along chunk borders.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
