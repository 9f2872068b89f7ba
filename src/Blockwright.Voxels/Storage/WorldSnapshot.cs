using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// One save, as the main thread hands it to the writer thread: copies of the chunks changed since
/// the last save, the player, and the builds under way. Nothing in it is shared with the live world.
/// A value, handed over by copy.
/// </summary>
public readonly record struct WorldSnapshot(
    long Generation,
    IReadOnlyList<(ChunkCoord Coord, ChunkEdits Edits)> Chunks,
    PlayerRecord? Player,
    IReadOnlyList<PlacementRecord>? Placements,
    DateTimeOffset SavedUtc,
    float? TimeOfDay = null);
