using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.Items;

/// <summary>Something the player can hold: a block (voxel type), a model to build, or a plain resource (neither).</summary>
public sealed class ItemDefinition
{
    public ItemDefinition(string objectName, string? title, int iconTexture, Rgba32 colour, VoxelType? voxelType = null, ModelDefinition? model = null)
    {
        ObjectName = objectName;
        Title = title;
        IconTexture = iconTexture;
        Colour = colour;
        VoxelType = voxelType;
        Model = model;
    }

    /// <summary>Shown name; may be null, in which case the object name stands in.</summary>
    public string? Title { get; }

    public string ObjectName { get; }

    /// <summary>Texture id of the icon (an index into the voxel type table's looks), −1 for none.</summary>
    public int IconTexture { get; }

    /// <summary>Optional handle of a ready-made icon texture, set by the layer that draws it.</summary>
    public object? IconHandle { get; set; }

    public Rgba32 Colour { get; }

    /// <summary>The block this item places, if it is a block.</summary>
    public VoxelType? VoxelType { get; }

    /// <summary>The model this item builds, if it is a model.</summary>
    public ModelDefinition? Model { get; }

    public string DisplayName => Title ?? ObjectName;

    public override string ToString() => ObjectName;
}
