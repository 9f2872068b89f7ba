using Blockwright.Voxels.World;
using static Blockwright.Voxels.World.VoxelTypeNames;

namespace Blockwright.Voxels.Models;

/// <summary>The world's ready-made models: a house (96 blocks and 20 wood), a well and a small tree.</summary>
public sealed class ModelLibrary
{
    public ModelLibrary(VoxelTypeTable types)
    {
        House = BuildHouse(types);
        Well = BuildWell(types);
        SmallTree = BuildSmallTree(types);
    }

    public ModelDefinition House { get; }

    public ModelDefinition Well { get; }

    public ModelDefinition SmallTree { get; }

    public IEnumerable<ModelDefinition> All => [House, Well, SmallTree];

    // A 6 × 6 cottage: log corner posts, brick walls with a plank band under the roof, a door at
    // the front, two windows a side, and a stepped tiled roof with a chimney.
    private static ModelDefinition BuildHouse(VoxelTypeTable t)
    {
        var bricks = t.Get(StoneBricks);
        var b = new ModelBuilder()
            .Box(0, 0, 0, 5, 2, 0, bricks).Box(0, 0, 5, 5, 2, 5, bricks)
            .Box(0, 0, 1, 0, 2, 4, bricks).Box(5, 0, 1, 5, 2, 4, bricks)
            .Box(1, 2, 0, 4, 2, 0, t.Get(Planks)).Box(1, 2, 5, 4, 2, 5, t.Get(Planks))
            .Set(2, 0, 0, null).Set(2, 1, 0, null)
            .Set(0, 1, 2, t.Get(Glass)).Set(0, 1, 3, t.Get(Glass)).Set(5, 1, 2, t.Get(Glass)).Set(5, 1, 3, t.Get(Glass));
        foreach (var (x, z) in new[] { (0, 0), (5, 0), (0, 5), (5, 5) }) b.Box(x, 0, z, x, 2, z, t.Get(TreeLog));
        var tiles = t.Get(RoofTiles);
        b.Box(0, 3, 0, 5, 3, 5, tiles).Box(1, 4, 1, 4, 4, 4, tiles).Box(2, 5, 2, 3, 5, 3, tiles);
        b.Box(1, 5, 1, 1, 6, 1, bricks);
        return b.Build("House", 10f);
    }

    private static ModelDefinition BuildWell(VoxelTypeTable t)
    {
        var b = new ModelBuilder()
            .Box(0, 0, 0, 2, 0, 2, t.Get(Cobblestone)).Set(1, 0, 1, t.Get(Water))
            .Box(0, 1, 0, 0, 2, 0, t.Get(TreeLog)).Box(2, 1, 2, 2, 2, 2, t.Get(TreeLog))
            .Box(0, 3, 0, 2, 3, 2, t.Get(Planks));
        return b.Build("Well", 3f);
    }

    private static ModelDefinition BuildSmallTree(VoxelTypeTable t)
    {
        var b = new ModelBuilder()
            .Box(-1, 2, -1, 1, 3, 1, t.Get(Foliage1)).Set(0, 4, 0, t.Get(Foliage1))
            .Box(0, 0, 0, 0, 3, 0, t.Get(TreeLog));
        return b.Build("SmallTree", 2f);
    }
}
