namespace Blockwright.Voxels.World;

/// <summary>The eight chunks stacked at one (x, z) of the chunk grid; loaded and dropped together.</summary>
internal sealed class ChunkColumn
{
    public ChunkColumn(int x, int z, Chunk[] chunks)
    {
        X = x;
        Z = z;
        Chunks = chunks;
    }

    public int X { get; }

    public int Z { get; }

    public Chunk[] Chunks { get; }

    /// <summary>Mesh builds have been asked for (or done) for all of its chunks.</summary>
    public bool MeshScheduled { get; set; }

    public long Key => ChunkCoord.ColumnKeyOf(X, Z);

    public Chunk? Layer(int chunkY)
    {
        int i = chunkY - WorldExtent.MinLayer;
        return (uint)i < (uint)Chunks.Length ? Chunks[i] : null;
    }
}
