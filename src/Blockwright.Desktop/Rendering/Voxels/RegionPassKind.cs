namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>The three passes a region is drawn in, in drawing order.</summary>
internal enum RegionPassKind
{
    /// <summary>Solid faces, back faces culled, near to far.</summary>
    Opaque,

    /// <summary>Faces with holes (leaves): clear texels dropped, back faces culled, unsorted.</summary>
    CutOut,

    /// <summary>Blended faces (water, glass): both sides drawn, far to near.</summary>
    SeeThrough,
}
