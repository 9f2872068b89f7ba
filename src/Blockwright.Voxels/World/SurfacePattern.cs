namespace Blockwright.Voxels.World;

/// <summary>How the desktop paints a block face texture in code from its colours.</summary>
public enum SurfacePattern : byte
{
    Plain,
    Speckled,
    GrassTop,
    GrassSide,
    BarkRings,
    LogRings,
    Planks,
    Bricks,
    OreSpots,
    GlassFrame,
    Leaves,
    Water,
    Pebbles,
    Tiles,
    Needles,
    GrassBlades,
    Flower,
}
