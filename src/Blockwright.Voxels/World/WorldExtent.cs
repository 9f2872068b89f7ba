namespace Blockwright.Voxels.World;

/// <summary>
/// The world's vertical band: eight chunk layers from y = −64 to y = 63, sea level at y = 0. Every
/// loaded column holds all eight layers; horizontally the world is unbounded.
/// </summary>
public static class WorldExtent
{
    public const int MinLayer = -4;
    public const int Layers = 8;
    public const int MaxLayer = MinLayer + Layers - 1;
    public const int MinY = MinLayer * VoxelIndex.Size;
    public const int MaxY = (MaxLayer + 1) * VoxelIndex.Size - 1;

    /// <summary>Water fills every open cell below this height.</summary>
    public const int SeaLevel = 0;

    public static bool ContainsLayer(int layer) => layer >= MinLayer && layer <= MaxLayer;

    public static bool ContainsY(int y) => y >= MinY && y <= MaxY;
}
