namespace Blockwright.Voxels.Terrain;

/// <summary>The shapes of tree the terrain grows.</summary>
internal enum TreeKind : byte
{
    /// <summary>A round broadleaf crown on a short trunk.</summary>
    Broadleaf,

    /// <summary>A tall pale trunk with a narrow crown.</summary>
    Birch,

    /// <summary>A cone of needles on a tall trunk.</summary>
    Conifer,
}
