namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>The voxel world's renderers, for the window host's renderer list.</summary>
public static class VoxelRenderers
{
    public static IWorldRenderer[] Create() => [new ChunkRenderer()];
}
