using Blockwright.Voxels.World;
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>What opening a world file gave: its contents, how it went, and the connection to save through (none when read-only).</summary>
internal sealed class WorldLoad
{
    public required WorldInfo Info { get; init; }

    public required WorldOpenStatus Status { get; init; }

    public Dictionary<ChunkCoord, ChunkEdits> Edits { get; init; } = new();

    public PlayerRecord? Player { get; init; }

    public IReadOnlyList<PlacementRecord> Placements { get; init; } = [];

    public SqliteConnection? Connection { get; init; }

    /// <summary>Why nothing will be saved, in words for the player; null when it is saved or the status says why.</summary>
    public string? NotSavedReason { get; init; }

    /// <summary>Choices stored in a form this game does not know (read as the defaults), for the log; empty when all were known.</summary>
    public IReadOnlyList<string> UnknownChoices { get; init; } = [];
}
