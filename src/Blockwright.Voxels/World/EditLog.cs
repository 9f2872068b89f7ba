namespace Blockwright.Voxels.World;

/// <summary>
/// The player's changes on top of the generated terrain, by chunk: the type id each changed voxel
/// holds now. A chunk that is dropped and loaded again is regenerated and then gets these back.
/// </summary>
public sealed class EditLog : IWorldEditLog
{
    private readonly Dictionary<ChunkCoord, Dictionary<int, byte>> edits = new();

    public int ChunkCount => edits.Count;

    public void Record(ChunkCoord chunk, int index, byte typeId)
    {
        if (!edits.TryGetValue(chunk, out var map))
        {
            map = new Dictionary<int, byte>();
            edits.Add(chunk, map);
        }
        map[index] = typeId;
    }

    /// <summary>Applies the stored changes of the chunk, if any; true when there were some.</summary>
    public bool ApplyTo(Chunk chunk)
    {
        if (!edits.TryGetValue(chunk.Coord, out var map)) return false;
        foreach (var (index, id) in map) chunk.SetTypeId(index, id);
        chunk.IsModified = true;
        return true;
    }
}
