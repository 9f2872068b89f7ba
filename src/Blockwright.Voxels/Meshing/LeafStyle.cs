namespace Blockwright.Voxels.Meshing;

/// <summary>How leaves are built: with their holes, or as solid blocks that cost far less to draw.</summary>
public enum LeafStyle
{
    /// <summary>Cut-out leaves: the sky shows through their gaps, and the faces between two leaves are kept.</summary>
    Fancy,

    /// <summary>Opaque leaves: drawn like stone, the faces between two leaves (and against them) dropped.</summary>
    Fast,
}
