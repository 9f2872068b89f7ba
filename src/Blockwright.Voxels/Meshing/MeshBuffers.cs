namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Vertex arrays in the layout a GPU mesh takes: 3 floats of position and normal, 2 of texture
/// coordinates and 4 bytes of colour per vertex, 16-bit indices. Reused from chunk to chunk; only
/// the first <see cref="VertexCount"/> and <see cref="IndexCount"/> entries are meaningful.
/// </summary>
public sealed class MeshBuffers
{
    public float[] Positions { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public float[] TexCoords { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public ushort[] Indices { get; private set; } = [];

    public int VertexCount { get; internal set; }

    public int IndexCount { get; internal set; }

    internal void EnsureFaces(int faces)
    {
        int vertices = faces * 4;
        if (Positions.Length >= vertices * 3) return;
        int capacity = Math.Max(vertices, Positions.Length / 3 * 2);
        Positions = new float[capacity * 3];
        Normals = new float[capacity * 3];
        TexCoords = new float[capacity * 2];
        Colors = new byte[capacity * 4];
        Indices = new ushort[capacity / 4 * 6];
    }
}
