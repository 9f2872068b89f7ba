/*
 * Gathers a model's cells in a dictionary, with a list beside it that remembers the order in which
 * cells were first set, and Build joins the two into a ModelDefinition. Box goes through Set, and
 * both return the builder so calls chain.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Models;

/// <summary>Lays out a model's voxels by boxes and single cells; a later voxel in a cell replaces an earlier one.</summary>
internal sealed class ModelBuilder
{
    private readonly Dictionary<VoxelCoord, VoxelType?> cells = new();
    private readonly List<VoxelCoord> order = new();

    public ModelBuilder Box(int x0, int y0, int z0, int x1, int y1, int z1, VoxelType? type)
    {
        // Both ends are inclusive: 0 to 5 fills six cells, while an end below its start fills
        // none.
        for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    Set(x, y, z, type);
        return this;
    }

    public ModelBuilder Set(int x, int y, int z, VoxelType? type)
    {
        var c = new VoxelCoord(x, y, z);
        // Listing a cell only once keeps an overwritten voxel in its first place and out of the
        // result twice.
        if (!cells.ContainsKey(c)) order.Add(c);
        cells[c] = type;
        return this;
    }

    public ModelDefinition Build(string name, float buildDuration)
    {
        // Cells last set to null are dropped here, which is how a box gets an opening such as the
        // house's doorway.
        var voxels = order.Where(c => cells[c] is not null).Select(c => new ModelVoxel(c, cells[c]!)).ToArray();
        return new ModelDefinition(name, voxels, buildDuration);
    }
}
