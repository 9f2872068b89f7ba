using Blockwright.Voxels.Meshing;

namespace Blockwright.Voxels.World;

/// <summary>A mesh built on a worker, for the chunk and request it was built for.</summary>
internal sealed record MeshResult(Chunk Chunk, int Request, ChunkMesh Mesh);
