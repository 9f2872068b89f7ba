using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>What the renderer keeps for one chunk: its two GPU meshes and this frame's cull result.</summary>
internal sealed class ChunkDrawEntry
{
    public ChunkDrawEntry(Chunk chunk) => Chunk = chunk;

    public Chunk Chunk { get; }

    public ChunkMeshSection Opaque { get; } = new();

    public ChunkMeshSection Transparent { get; } = new();

    public bool Visible;

    /// <summary>Squared distance from the camera to the chunk's centre, this frame.</summary>
    public float DistanceSquared;

    public bool IsEmpty => Opaque.IsEmpty && Transparent.IsEmpty;

    public void Unload(IGpu gpu)
    {
        Opaque.Unload(gpu);
        Transparent.Unload(gpu);
    }
}
