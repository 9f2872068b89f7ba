/*
 * Paints each item's icon on first request and hands back the same texture afterwards. For picks
 * the painter by what the item has: a valid texture id, else a model, else the nugget. The cache
 * has no lock and is keyed by item instance, so calls must not overlap.
 */
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Items;

/// <summary>
/// Icons for the hot bar and the inventory window, painted once per item: a block shows its face
/// texture (as the world draws it), a resource a nugget in its colour, a model a small house.
/// </summary>
public sealed class ItemIcons
{
    private const int Size = BlockTexturePainter.TileSize;

    private readonly VoxelTypeTable types;
    private readonly Dictionary<ItemDefinition, ImageTexture> cache = new();

    public ItemIcons(VoxelTypeTable types) => this.types = types;

    public ImageTexture For(ItemDefinition item)
    {
        if (cache.TryGetValue(item, out var icon)) return icon;
        icon = new ImageTexture("icon_" + item.ObjectName, Size, Size) { Smooth = false };
        // Stride is Size because the icon is a single tile, and the atlas's own seed makes its
        // noise match the placed block.
        if (item.IconTexture >= 0 && item.IconTexture < types.Looks.Count)
            BlockTexturePainter.Paint(types.Looks[item.IconTexture], BlockAtlasImage.SeedOf(item.IconTexture), icon.Pixels, Size);
        else if (item.Model is not null)
            PaintHouse(icon.Pixels, item.Colour);
        else
            PaintNugget(icon.Pixels, item.Colour);
        icon.MarkChanged();
        // Stored only once painted, so a failed paint leaves no half-done icon behind.
        cache[item] = icon;
        return icon;
    }

    private static void PaintNugget(Span<Rgba32> px, Rgba32 colour)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - 8f) / 6f, dy = (y + 0.5f - 8.5f) / 5f;
                float d = dx * dx + dy * dy;
                if (d > 1f) continue;
                // Light falls from the upper left: dx + dy = -1 gives 1.15, the centre 0.925, +1
                // gives 0.7.
                float light = 1.15f - 0.45f * (dx + dy + 1f) * 0.5f;
                px[y * Size + x] = d > 0.7f ? colour.Scaled(0.6f) : colour.Scaled(light);
            }
        }
        px[5 * Size + 6] = new Rgba32(255, 255, 255, 220);
        px[6 * Size + 5] = new Rgba32(255, 255, 255, 160);
    }

    private static void PaintHouse(Span<Rgba32> px, Rgba32 tint)
    {
        var roof = Tint(new Rgba32(170, 70, 50), tint);
        var wall = Tint(new Rgba32(205, 200, 190), tint);
        var door = Tint(new Rgba32(110, 76, 46), tint);
        for (int y = 1; y < 8; y++)
        {
            // The roof widens by a pixel each side per row, from 4 pixels at y = 1 to all 16 at y
            // = 7.
            int half = y + 1;
            for (int x = 8 - half; x < 8 + half && x < Size; x++) px[y * Size + Math.Max(0, x)] = roof;
        }
        for (int y = 8; y < 15; y++)
        {
            for (int x = 3; x < 13; x++) px[y * Size + x] = (x >= 7 && x <= 8 && y >= 10) ? door : wall;
        }
    }

    /// <summary>
    /// Multiplies channel by channel, so white changes nothing and 128 turns 170 into 85; alpha
    /// stays that of c.
    /// </summary>
    private static Rgba32 Tint(Rgba32 c, Rgba32 t) =>
        new((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), c.A);
}
