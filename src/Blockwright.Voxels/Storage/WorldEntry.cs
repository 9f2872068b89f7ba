using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>One world in the worlds folder, as a list of worlds shows it, with what it was made with.</summary>
public sealed record WorldEntry(string Name, string Path, int Seed, DateTimeOffset LastPlayedUtc, WorldOpenStatus Condition, WorldChoices? Choices = null)
{
    /// <summary>The choices, the first worlds' defaults when the file has none.</summary>
    public WorldChoices Made => Choices ?? WorldChoices.Default;

    /// <summary>It can be played and saved (not from a newer game, not damaged).</summary>
    public bool IsPlayable => Condition == WorldOpenStatus.Opened;
}
