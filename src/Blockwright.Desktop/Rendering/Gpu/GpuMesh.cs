namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>A quad mesh on the card, with room for <see cref="CapacityFaces"/> quads.</summary>
public abstract class GpuMesh
{
    protected GpuMesh(int capacityFaces) => CapacityFaces = capacityFaces;

    public int CapacityFaces { get; }

    /// <summary>Bytes a quad takes on the card: four positions, tile coordinates, tile starts and colours, six indices.</summary>
    public const int BytesPerFace = 4 * 3 * sizeof(float) + 2 * 4 * 2 * sizeof(float) + 4 * 4 + 6 * sizeof(ushort);
}
