using Blockwright.Voxels.Meshing;

namespace Blockwright.Voxels.World;

/// <summary>
/// A chunk's mesh asked of the workers: the snapshots of the chunk and its 26 neighbours it is built
/// from, and the mesh once built. Reused with its snapshot buffer once the main thread has installed
/// or dropped the result.
/// </summary>
internal sealed class MeshJob : WorkerJob
{
    private readonly Action<MeshJob> build;

    public MeshJob(Action<MeshJob> build) => this.build = build;

    public Chunk Chunk { get; private set; } = null!;

    public int Request { get; private set; }

    public ChunkSnapshot[] Around { get; } = new ChunkSnapshot[27];

    /// <summary>The built mesh; null when the chunk was dropped first or the build failed.</summary>
    public ChunkMesh? Mesh;

    /// <summary>Takes a copy of <paramref name="around"/>, so the caller's buffer is free again at once.</summary>
    public void Reset(Chunk chunk, int request, ChunkSnapshot[] around)
    {
        Chunk = chunk;
        Request = request;
        Mesh = null;
        around.CopyTo(Around, 0);
    }

    /// <summary>Lets go of the chunk, its voxel arrays and its mesh while the job waits in the pool.</summary>
    public void Clear()
    {
        Chunk = null!;
        Mesh = null;
        Array.Clear(Around);
    }

    public override void Run() => build(this);
}
