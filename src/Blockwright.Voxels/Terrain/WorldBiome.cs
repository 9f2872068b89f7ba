namespace Blockwright.Voxels.Terrain;

/// <summary>The kind of land a world grows: chosen when the world is made, kept with it.</summary>
public enum WorldBiome
{
    /// <summary>Gentle grassland with flowers and a few trees (the land of the first worlds).</summary>
    Meadows,

    /// <summary>Dense woods of broadleaf and birch trees.</summary>
    Forest,

    /// <summary>Steep relief, bare stone and gravel on the heights, conifers on the slopes.</summary>
    Hills,

    /// <summary>Sea at sea level with sandy beaches and islands.</summary>
    Shore,
}
