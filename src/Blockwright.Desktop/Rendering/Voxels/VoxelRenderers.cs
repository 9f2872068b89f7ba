namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>The voxel world's renderers, for the window host's renderer list: the sky behind, then the chunks, then the rain.</summary>
public static class VoxelRenderers
{
    public static IWorldRenderer[] Create() => [new SkyRenderer(), new ChunkRenderer(), new RainRenderer()];
}
