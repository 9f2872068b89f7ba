namespace Blockwright.Voxels.Meshing;

/// <summary>Square tiles in a grid atlas, one tile per texture id, row by row from the top left.</summary>
public readonly record struct TextureAtlasLayout(int TilesPerRow)
{
    public float TileSize => 1f / Math.Max(1, TilesPerRow);

    public (float U, float V) TileOrigin(int textureId)
    {
        int n = Math.Max(1, TilesPerRow);
        return ((textureId % n) * TileSize, (textureId / n) * TileSize);
    }
}
