using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// A chunk's visible faces, merged into quads, one packed 64-bit word per quad: the x, y, z of its
/// lowest voxel in the chunk (4 bits each), the face direction (3 bits), the ambient occlusion of
/// its four corners (2 bits each, 3 = open), the voxel type id (9 bits), then from bit 32 its size
/// less one along the face's two tangents (4 bits each). Opaque quads come first, then see-through
/// ones. The vertex arrays the renderer uploads are built with it, on the worker that meshed it.
/// </summary>
public sealed class ChunkMesh
{
    public static readonly ChunkMesh Empty = new([], 0, MeshBuffers.Empty, MeshBuffers.Empty);

    internal ChunkMesh(ulong[] quads, int opaqueQuadCount, MeshBuffers opaque, MeshBuffers transparent)
    {
        Quads = quads;
        OpaqueQuadCount = opaqueQuadCount;
        Opaque = opaque;
        Transparent = transparent;
        foreach (ulong q in quads) FaceCount += Width(q) * Height(q);
    }

    public ulong[] Quads { get; }

    public int QuadCount => Quads.Length;

    public int OpaqueQuadCount { get; }

    public int TransparentQuadCount => Quads.Length - OpaqueQuadCount;

    /// <summary>Voxel faces the quads cover (what an unmerged mesh would draw).</summary>
    public int FaceCount { get; }

    /// <summary>
    /// Vertex arrays of the opaque quads, positions relative to the chunk's corner, followed by the
    /// plants' crossed panes (cut out, not blended; they have no packed quads).
    /// </summary>
    public MeshBuffers Opaque { get; }

    /// <summary>Vertex arrays of the see-through quads (water, glass, leaves).</summary>
    public MeshBuffers Transparent { get; }

    public bool IsEmpty => Quads.Length == 0 && Opaque.QuadCount == 0;

    public long ManagedBytes => IsEmpty ? 0 : 24 + 40 + Quads.Length * sizeof(ulong) + Opaque.ManagedBytes + Transparent.ManagedBytes;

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
