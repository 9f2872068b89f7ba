using System.Runtime.CompilerServices;
using Blockwright.Voxels.Meshing;

namespace Blockwright.Voxels.World;

/// <summary>
/// The world's loaded chunks: the store they are read from, and the one way in and out of it. A column
/// comes in with the player's edits applied to it; a chunk's mesh is installed here; each change is
/// announced. Main thread only.
/// </summary>
internal sealed class ChunkInstaller : IChunkInstaller
{
    private readonly IWorldEditLog edits;
    private readonly ChunkSnapshot bedrockBelow;

    public ChunkInstaller(IWorldEditLog edits, VoxelTypeTable types)
    {
        this.edits = edits;
        bedrockBelow = new ChunkSnapshot(null, types.Get(VoxelTypeNames.Bedrock).Id, ChunkSeals.All);
    }

    public ChunkStore Store { get; } = new();

    public event Action<Chunk>? ChunkLoaded;

    /// <summary>A chunk was dropped; its scene object should go.</summary>
    public event Action<Chunk>? ChunkUnloaded;

    /// <summary>A whole column was dropped, after each of its chunks was announced.</summary>
    public event Action<ChunkColumn>? ColumnUnloaded;

    /// <summary>A chunk has a new mesh to upload (it may be empty).</summary>
    public event Action<Chunk>? ChunkMeshChanged;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InstallColumn(ChunkColumn column)
    {
        Store.Add(column);
        foreach (var chunk in column.Chunks)
        {
            edits.ApplyTo(chunk);
            ChunkLoaded?.Invoke(chunk);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UnloadColumn(ChunkColumn column)
    {
        Store.Remove(column);
        foreach (var chunk in column.Chunks)
        {
            chunk.IsLoaded = false;
            ChunkUnloaded?.Invoke(chunk);
        }
        ColumnUnloaded?.Invoke(column);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InstallMesh(Chunk chunk, ChunkMesh mesh)
    {
        chunk.Mesh = mesh;
        chunk.IsResident = false;
        chunk.RenderState = ChunkRenderState.Rendered;
        chunk.IsDirty = false;
        ChunkMeshChanged?.Invoke(chunk);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void GatherAround(Chunk chunk, ChunkSnapshot[] into, bool share)
    {
        var c = chunk.Coord;
        int i = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++, i++)
                {
                    int y = c.Y + dy;
                    if (y < WorldExtent.MinLayer) { into[i] = bedrockBelow; continue; }
                    var n = (dx | dy | dz) == 0 ? chunk : Store.Get(c.X + dx, y, c.Z + dz);
                    into[i] = n is null ? ChunkSnapshot.Air : share ? n.Snapshot() : n.Peek();
                }
    }
}
