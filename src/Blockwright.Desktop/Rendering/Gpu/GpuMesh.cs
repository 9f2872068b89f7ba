namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// A quad mesh on the card, with room for <see cref="CapacityFaces"/> quads. Its owner may give it new
/// buffers of another size or empty it (room for none, nothing on the card) and fill it again later:
/// the handle is the owner's until released.
/// </summary>
public abstract class GpuMesh
{
    protected GpuMesh(int capacityFaces) => CapacityFaces = capacityFaces;

    public int CapacityFaces { get; protected set; }

    /// <summary>True when the mesh holds buffers on the card (it was not emptied).</summary>
    public bool HasBuffers => CapacityFaces > 0;

    /// <summary>Bytes a quad takes on the card: four positions, tile coordinates, tile starts and colours, six indices.</summary>
    public const int BytesPerFace = 4 * 3 * sizeof(float) + 2 * 4 * 2 * sizeof(float) + 4 * 4 + 6 * sizeof(ushort);
}
