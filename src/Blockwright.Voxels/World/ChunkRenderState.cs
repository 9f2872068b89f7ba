namespace Blockwright.Voxels.World;

/// <summary>Whether a chunk's mesh has been built and handed over for drawing.</summary>
public enum ChunkRenderState : byte
{
    NotRendered,
    Rendered,
}
