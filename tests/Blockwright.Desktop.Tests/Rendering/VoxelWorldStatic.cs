namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>Tests that build a voxel world share its one live instance; they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VoxelWorldStatic
{
    public const string Name = "voxel world static";
}
