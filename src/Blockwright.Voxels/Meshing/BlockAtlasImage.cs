using Blockwright.Engine.Rendering;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// The block texture atlas, painted in code: one tile per face look of the voxel type table (the
/// tile index is the look's texture id), then the crack overlays of a damaged voxel, stage by
/// stage. The renderer uploads <see cref="Texture"/> and expands meshes with <see cref="Layout"/>.
/// </summary>
public sealed class BlockAtlasImage
{
    public const int CrackStages = 6;

    public BlockAtlasImage(VoxelTypeTable types)
    {
        int looks = types.Looks.Count;
        Layout = LayoutFor(types);
        int perRow = Layout.TilesPerRow;
        int size = perRow * BlockTexturePainter.TileSize;
        Texture = new ImageTexture("block_atlas", size, size) { Smooth = false };
        FirstCrackTile = looks;
        for (int i = 0; i < looks; i++) BlockTexturePainter.Paint(types.Looks[i], SeedOf(i), Tile(i), size);
        for (int s = 0; s < CrackStages; s++) BlockTexturePainter.PaintCracks(s, CrackStages, Tile(looks + s), size);
        Texture.MarkChanged();
    }

    /// <summary>Where each tile lies, known from the type table alone, so meshes can be built before the atlas is painted.</summary>
    public static TextureAtlasLayout LayoutFor(VoxelTypeTable types)
    {
        int perRow = (int)Math.Ceiling(Math.Sqrt(types.Looks.Count + CrackStages));
        // Half a texel of margin: crisp sampling at a grazing angle never reaches the next tile.
        return new TextureAtlasLayout(perRow, Inset: 0.5f / BlockTexturePainter.TileSize);
    }

    public ImageTexture Texture { get; }

    public TextureAtlasLayout Layout { get; }

    public int FirstCrackTile { get; }

    /// <summary>The tile of the crack overlay for a damage share in (0, 1]; −1 for an undamaged voxel.</summary>
    public int CrackTile(float damage)
    {
        if (!(damage > 0)) return -1;
        int stage = Math.Clamp((int)(damage * CrackStages), 0, CrackStages - 1);
        return FirstCrackTile + stage;
    }

    /// <summary>The seed a look is painted with, so an icon painted from the same look matches its tile.</summary>
    public static int SeedOf(int textureId) => textureId * 31 + 7;

    private Span<Rgba32> Tile(int id)
    {
        var (u, v) = Layout.TileOrigin(id);
        int x = (int)Math.Round(u * Texture.Width), y = (int)Math.Round(v * Texture.Height);
        return Texture.Pixels.AsSpan(y * Texture.Width + x);
    }
}
