namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Square tiles in a square grid atlas, one tile per texture id, row by row from the top left.
/// <paramref name="Inset"/> (a fraction of a tile) keeps face coordinates off the tile's edge, so
/// crisp sampling never picks up a texel of the neighbouring tile.
/// </summary>
public readonly record struct TextureAtlasLayout(int TilesPerRow, float Inset = 0f)
{
    public float TileSize => 1f / Math.Max(1, TilesPerRow);

    /// <summary>The part of a tile a face spans, in atlas coordinates.</summary>
    public float TileSpan => TileSize * (1f - 2f * Inset);

    public (float U, float V) TileOrigin(int textureId)
    {
        int n = Math.Max(1, TilesPerRow);
        return ((textureId % n) * TileSize, (textureId / n) * TileSize);
    }

    /// <summary>Where a face's texture coordinates start inside the tile.</summary>
    public (float U, float V) TileStart(int textureId)
    {
        var (u, v) = TileOrigin(textureId);
        float inset = TileSize * Inset;
        return (u + inset, v + inset);
    }
}
