using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// A chunk's visible faces, one packed 32-bit word per face: the voxel's x, y, z in the chunk
/// (4 bits each), the face direction (3 bits), the ambient occlusion of its four corners (2 bits
/// each, 3 = open) and the voxel type id (9 bits). Opaque faces come first, then transparent ones.
/// Kept this small so the CPU side holds little; <see cref="ChunkMeshExpander"/> turns it into
/// the vertex arrays the renderer uploads.
/// </summary>
public sealed class ChunkMesh
{
    public static readonly ChunkMesh Empty = new([], 0);

    internal ChunkMesh(uint[] faces, int opaqueFaceCount)
    {
        Faces = faces;
        OpaqueFaceCount = opaqueFaceCount;
    }

    public uint[] Faces { get; }

    public int FaceCount => Faces.Length;

    public int OpaqueFaceCount { get; }

    public int TransparentFaceCount => Faces.Length - OpaqueFaceCount;

    public bool IsEmpty => Faces.Length == 0;

    public long ManagedBytes => IsEmpty ? 0 : 24 + 24 + Faces.Length * sizeof(uint);

    public static uint Pack(int x, int y, int z, FaceDirection direction, int ao, int typeId) =>
        (uint)x | (uint)y << 4 | (uint)z << 8 | (uint)direction << 12 | (uint)ao << 15 | (uint)typeId << 23;

    public static int X(uint face) => (int)(face & 15);

    public static int Y(uint face) => (int)(face >> 4 & 15);

    public static int Z(uint face) => (int)(face >> 8 & 15);

    public static FaceDirection Direction(uint face) => (FaceDirection)(face >> 12 & 7);

    /// <summary>Openness of corner 0..3: 0 = tucked into a corner, 3 = nothing around it.</summary>
    public static int Occlusion(uint face, int corner) => (int)(face >> (15 + corner * 2) & 3);

    public static int TypeId(uint face) => (int)(face >> 23);
}
