/*
 * Checks the block atlas pixel by pixel: each look has a tile unlike the others, transparency
 * appears exactly where the pattern calls for it, and crack tiles grow with damage. The test cuts
 * tiles out of the atlas texture with a helper and compares them with each other and with an
 * item's icon.
 */
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class TextureAtlasTests
{
    [Fact]
    public void Every_face_look_gets_its_own_tile_and_only_see_through_looks_have_clear_pixels()
    {
        var types = DefaultVoxelTypes.Create();
        var atlas = new BlockAtlasImage(types);
        const int n = BlockTexturePainter.TileSize;

        // Equal tiles give equal strings and collapse into one entry, so the set reaches the
        // number of looks only if no two are alike.
        var tiles = new HashSet<string>();
        for (int id = 0; id < types.Looks.Count; id++)
        {
            var pixels = Tile(atlas, id);
            tiles.Add(string.Join(",", pixels));
            bool seeThrough = types.Looks[id].Pattern is SurfacePattern.Leaves or SurfacePattern.Needles or SurfacePattern.Water or SurfacePattern.GlassFrame
                or SurfacePattern.GrassBlades or SurfacePattern.Flower;
            // Works both ways: an opaque look with a clear pixel fails, and so does a see-through
            // look without one. A new see-through pattern must be added to the list above.
            Assert.Equal(seeThrough, pixels.Any(p => p.A < 255));
            Assert.Contains(pixels, p => p.A > 0);
        }
        Assert.Equal(types.Looks.Count, tiles.Count);

        // No damage gives -1, meaning no crack tile. Slight damage gives a tile numbered after the
        // looks, and full damage the last stage.
        Assert.Equal(-1, atlas.CrackTile(0));
        Assert.True(atlas.CrackTile(0.05f) >= types.Looks.Count);
        Assert.Equal(atlas.FirstCrackTile + BlockAtlasImage.CrackStages - 1, atlas.CrackTile(1));
        Assert.True(Tile(atlas, atlas.CrackTile(1)).Count(p => p.A > 0) > Tile(atlas, atlas.CrackTile(0.05f)).Count(p => p.A > 0));

        // A block's icon is its tile, so the hot bar shows what the world draws.
        var models = new Blockwright.Voxels.Models.ModelLibrary(types);
        var planks = new ItemCatalog(types, models).Find("Wood")!;
        Assert.Equal(Tile(atlas, planks.IconTexture), new ItemIcons(types).For(planks).Pixels);
        Assert.Equal(n * n, Tile(atlas, 0).Length);
    }

    private static Blockwright.Engine.Rendering.Rgba32[] Tile(BlockAtlasImage atlas, int id)
    {
        const int n = BlockTexturePainter.TileSize;
        var (u, v) = atlas.Layout.TileOrigin(id);
        // The origin is a fraction of the texture size. Rounding matters because a product such as
        // 15.9999 would be truncated to 15, one pixel off.
        int x0 = (int)Math.Round(u * atlas.Texture.Width), y0 = (int)Math.Round(v * atlas.Texture.Height);
        var tile = new Blockwright.Engine.Rendering.Rgba32[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                tile[y * n + x] = atlas.Texture[x0 + x, y0 + y];
        return tile;
    }
}
