using Blockwright.Voxels.Meshing;

namespace Blockwright.Voxels.World;

/// <summary>
/// Where the chunk streamer puts its finished work on the main thread: generated columns in, far
/// columns out, meshes onto their chunks; and where it reads the neighbours a mesh is built against.
/// </summary>
internal interface IChunkInstaller
{
    void InstallColumn(ChunkColumn column);

    void UnloadColumn(ChunkColumn column);

    void InstallMesh(Chunk chunk, ChunkMesh mesh);

    /// <summary>Fills the 27 snapshots around a chunk (index (dx+1) + (dz+1)·3 + (dy+1)·9).</summary>
    void GatherAround(Chunk chunk, ChunkSnapshot[] into, bool share);
}
