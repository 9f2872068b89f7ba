using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// A chunk's visible faces, merged into quads, one packed 64-bit word per quad: the x, y, z of its
/// lowest voxel in the chunk (4 bits each), the face direction (3 bits), the ambient occlusion of
/// its four corners (2 bits each, 3 = open), the voxel type id (9 bits), then from bit 32 its size
/// less one along the face's two tangents (4 bits each). Opaque quads come first, then cut-out ones
/// (leaves with holes), then see-through ones (water, glass). The vertex arrays the renderer uploads
/// are built with it, on the worker that meshed it, and so are the chunk's <see cref="Sides"/>.
/// </summary>
public sealed class ChunkMesh
{
    /// <summary>Nothing to draw, and nothing in the way: air, or a chunk not built yet.</summary>
    public static readonly ChunkMesh Empty = new([], 0, 0, MeshBuffers.Empty, MeshBuffers.Empty, MeshBuffers.Empty, ChunkSides.All);

    /// <summary>Nothing to draw and nothing seen through it: solid rock.</summary>
    public static readonly ChunkMesh Solid = new([], 0, 0, MeshBuffers.Empty, MeshBuffers.Empty, MeshBuffers.Empty, ChunkSides.None);

    internal ChunkMesh(ulong[] quads, int opaqueQuadCount, int cutOutQuadCount, MeshBuffers opaque, MeshBuffers cutOut, MeshBuffers transparent, ulong sides)
    {
        Quads = quads;
        OpaqueQuadCount = opaqueQuadCount;
        CutOutQuadCount = cutOutQuadCount;
        Opaque = opaque;
        CutOut = cutOut;
        Transparent = transparent;
        Sides = sides;
        foreach (ulong q in quads) FaceCount += Width(q) * Height(q);
    }

    public ulong[] Quads { get; }

    public int QuadCount => Quads.Length;

    public int OpaqueQuadCount { get; }

    /// <summary>Quads drawn with their clear texels dropped, after the opaque ones (leaves).</summary>
    public int CutOutQuadCount { get; }

    public int TransparentQuadCount => Quads.Length - OpaqueQuadCount - CutOutQuadCount;

    /// <summary>Which sides of the chunk see each other through it (<see cref="ChunkSides"/>).</summary>
    public ulong Sides { get; }

    /// <summary>
    /// The chunk for drawing far away: its cells two by two by two, a quarter of the faces or fewer
    /// (<see cref="CoarseChunkMesher"/>); null when there is nothing to draw near either.
    /// </summary>
    public ChunkMesh? Far { get; internal set; }

    /// <summary>Voxel faces the quads cover (what an unmerged mesh would draw).</summary>
    public int FaceCount { get; }

    /// <summary>
    /// Vertex arrays of the opaque quads, positions relative to the chunk's corner, followed by the
    /// plants' crossed panes (cut out, not blended; they have no packed quads).
    /// </summary>
    public MeshBuffers Opaque { get; }

    /// <summary>Vertex arrays of the cut-out quads: drawn without sorting, clear texels dropped.</summary>
    public MeshBuffers CutOut { get; }

    /// <summary>Vertex arrays of the see-through quads (water, glass), blended far to near.</summary>
    public MeshBuffers Transparent { get; }

    public bool IsEmpty => Quads.Length == 0 && CutOut.QuadCount == 0;

    public long ManagedBytes => IsEmpty ? 0 : 24 + 72 + Quads.Length * sizeof(ulong) + Opaque.ManagedBytes + CutOut.ManagedBytes + Transparent.ManagedBytes + (Far?.ManagedBytes ?? 0);

    public static ulong Pack(int x, int y, int z, FaceDirection direction, int ao, int typeId, int width = 1, int height = 1) =>
        (uint)x | (uint)y << 4 | (uint)z << 8 | (uint)direction << 12 | (uint)ao << 15 | (uint)typeId << 23
        | (ulong)(uint)(width - 1) << 32 | (ulong)(uint)(height - 1) << 36;

    public static int X(ulong quad) => (int)(quad & 15);

    public static int Y(ulong quad) => (int)(quad >> 4 & 15);

    public static int Z(ulong quad) => (int)(quad >> 8 & 15);

    public static FaceDirection Direction(ulong quad) => (FaceDirection)(quad >> 12 & 7);

    /// <summary>Openness of corner 0..3: 0 = tucked into a corner, 3 = nothing around it.</summary>
    public static int Occlusion(ulong quad, int corner) => (int)(quad >> (15 + corner * 2) & 3);

    public static int TypeId(ulong quad) => (int)(quad >> 23 & 511);

    /// <summary>Voxels the quad spans along its direction's first tangent (see <see cref="FaceGeometry"/>).</summary>
    public static int Width(ulong quad) => (int)(quad >> 32 & 15) + 1;

    /// <summary>Voxels the quad spans along its direction's second tangent.</summary>
    public static int Height(ulong quad) => (int)(quad >> 36 & 15) + 1;
}
