using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Finished vertex arrays of a set of quads, in the layout a GPU mesh takes: 3 floats of position,
/// 2 of texture coordinates in tile units (a quad of 3 × 2 voxels runs from 0 to 3 and 0 to 2, so
/// the shader repeats the tile across it), 2 of the tile's start in the atlas, 4 bytes of colour
/// per vertex, and 16-bit indices, four vertices and six indices a quad.
/// </summary>
public sealed class MeshBuffers
{
    public static readonly MeshBuffers Empty = new(0);

    public MeshBuffers(int quads)
    {
        Positions = LongLivedArrays.Of<float>(quads * 12);
        TexCoords = LongLivedArrays.Of<float>(quads * 8);
        TileOrigins = LongLivedArrays.Of<float>(quads * 8);
        Colors = LongLivedArrays.Of<byte>(quads * 16);
        Indices = LongLivedArrays.Of<ushort>(quads * 6);
    }

    public float[] Positions { get; }

    public float[] TexCoords { get; }

    public float[] TileOrigins { get; }

    public byte[] Colors { get; }

    public ushort[] Indices { get; }

    public int QuadCount => Indices.Length / 6;

    public int VertexCount => Positions.Length / 3;

    public int IndexCount => Indices.Length;

    public long ManagedBytes => QuadCount == 0 ? 0 : 5 * 24 + Positions.Length * 4L + TexCoords.Length * 4L + TileOrigins.Length * 4L + Colors.Length + Indices.Length * 2L;
}
