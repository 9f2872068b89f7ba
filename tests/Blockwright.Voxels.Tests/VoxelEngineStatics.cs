namespace Blockwright.Voxels.Tests;

/// <summary>The world component publishes a class-level instance, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VoxelEngineStatics
{
    public const string Name = "Voxel engine statics";
}
