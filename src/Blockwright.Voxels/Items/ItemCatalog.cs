using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.Items;

/// <summary>
/// The world's items, by object name: one per placeable block, the resources that ores give, and
/// one per model. A broken voxel's drop names one of these.
/// </summary>
public sealed class ItemCatalog
{
    private readonly Dictionary<string, ItemDefinition> byName = new(StringComparer.Ordinal);
    private readonly List<ItemDefinition> all = new();

    private static readonly Dictionary<string, string> Titles = new(StringComparer.Ordinal)
    {
        [VoxelTypeNames.Stone] = "Smooth Stone",
        [VoxelTypeNames.CoalOre] = "Coal Ore",
        [VoxelTypeNames.IronOre] = "Iron Ore",
        [VoxelTypeNames.GoldOre] = "Gold Ore",
        [VoxelTypeNames.TreeBark] = "Bark",
        [VoxelTypeNames.Foliage1] = "Leaves",
        [VoxelTypeNames.Foliage2] = "Light Leaves",
        [VoxelTypeNames.Foliage3] = "Dark Leaves",
        [VoxelTypeNames.BirchBark] = "Birch Bark",
        [VoxelTypeNames.BirchLeaves] = "Birch Leaves",
        [VoxelTypeNames.ConiferBark] = "Pine Bark",
        [VoxelTypeNames.ConiferNeedles] = "Needles",
        [VoxelTypeNames.TallGrass] = "Tall Grass",
        [VoxelTypeNames.RedFlower] = "Red Flower",
        [VoxelTypeNames.YellowFlower] = "Yellow Flower",
    };

    public ItemCatalog(VoxelTypeTable types, ModelLibrary models)
    {
        Block(types, "Dirt", VoxelTypeNames.Dirt);
        Block(types, "Stone", VoxelTypeNames.Cobblestone);
        Block(types, "Sand", VoxelTypeNames.Sand);
        Block(types, "Gravel", VoxelTypeNames.Gravel);
        Block(types, "Wood", VoxelTypeNames.Planks);
        Block(types, "Glass", VoxelTypeNames.Glass);
        Block(types, "StoneBricks", VoxelTypeNames.StoneBricks, "Stone Bricks");
        Block(types, "RoofTiles", VoxelTypeNames.RoofTiles, "Roof Tiles");
        Block(types, "Log", VoxelTypeNames.TreeLog);
        Resource("Coal", new Rgba32(40, 40, 40));
        Resource("Iron", new Rgba32(200, 150, 110));
        Resource("Gold", new Rgba32(240, 210, 60));
        // Every other block the player can break is an item too, so whatever is broken can be placed again.
        foreach (var type in types.All)
        {
            if (!type.IsBreakable || all.Exists(i => ReferenceEquals(i.VoxelType, type))) continue;
            string name = byName.ContainsKey(type.Name) ? type.Name + "Block" : type.Name;
            Add(new ItemDefinition(name, Titles.GetValueOrDefault(type.Name), type.SideTexture, Rgba32.White, type));
        }
        foreach (var model in models.All)
            Add(new ItemDefinition(model.Name, model.Name, -1, Rgba32.White, null, model));
    }

    public IReadOnlyList<ItemDefinition> All => all;

    /// <summary>Every item that places something: each block, then each model.</summary>
    public IEnumerable<ItemDefinition> Placeable => all.Where(i => i.VoxelType is not null).Concat(all.Where(i => i.Model is not null));

    public ItemDefinition? Find(string? objectName) =>
        objectName is not null && byName.TryGetValue(objectName, out var item) ? item : null;

    /// <summary>The item that breaking a voxel of this type gives, or null.</summary>
    public ItemDefinition? DropOf(VoxelType? type) => Find(type?.DropItem);

    private void Block(VoxelTypeTable types, string name, string typeName, string? title = null)
    {
        var type = types.Get(typeName);
        Add(new ItemDefinition(name, title ?? name, type.SideTexture, Rgba32.White, type));
    }

    private void Resource(string name, Rgba32 colour) => Add(new ItemDefinition(name, name, -1, colour));

    private void Add(ItemDefinition item)
    {
        byName[item.ObjectName] = item;
        all.Add(item);
    }
}
