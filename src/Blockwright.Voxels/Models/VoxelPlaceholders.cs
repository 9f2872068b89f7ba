using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Models;

/// <summary>The objects standing in single voxels, by chunk and voxel; they go with their chunk's column.</summary>
public sealed class VoxelPlaceholders
{
    private readonly Dictionary<(ChunkCoord, int), VoxelPlaceholder> placeholders = new();
    // Reused by every column dropped while walking, so streaming makes no garbage here.
    private readonly List<(ChunkCoord, int)> dropping = new();

    public VoxelPlaceholder? Find(Chunk chunk, int index) =>
        placeholders.TryGetValue((chunk.Coord, index), out var p) ? p : null;

    public VoxelPlaceholder GetOrCreate(Chunk chunk, int index)
    {
        if (placeholders.TryGetValue((chunk.Coord, index), out var p) && ReferenceEquals(p.Chunk, chunk)) return p;
        p = new VoxelPlaceholder(chunk, index);
        placeholders[(chunk.Coord, index)] = p;
        return p;
    }

    internal void DropColumn(ChunkColumn column)
    {
        if (placeholders.Count == 0) return;
        dropping.Clear();
        // The pairs, not .Keys: the key view is an object of its own, made on first use.
        foreach (var (key, _) in placeholders)
            if (key.Item1.X == column.X && key.Item1.Z == column.Z) dropping.Add(key);
        foreach (var key in dropping) placeholders.Remove(key);
    }
}
