namespace Blockwright.Voxels.World;

/// <summary>
/// Where the world keeps the player's changes on top of the generated terrain. The world calls it on
/// the main thread only: <see cref="Record"/> after every changed voxel, <see cref="ApplyTo"/> when a
/// chunk is installed (freshly generated), so a chunk that was dropped and loaded again gets its
/// changes back. The in-memory <see cref="EditLog"/> is the default; a world store that saves the
/// changes to disk implements the same contract.
/// </summary>
public interface IWorldEditLog
{
    /// <summary>How many chunks hold changes.</summary>
    int ChunkCount { get; }

    /// <summary>The voxel at <paramref name="index"/> of <paramref name="chunk"/> now holds <paramref name="typeId"/>.</summary>
    void Record(ChunkCoord chunk, int index, byte typeId);

    /// <summary>Applies the stored changes of the chunk, if any; true when there were some.</summary>
    bool ApplyTo(Chunk chunk);
}
