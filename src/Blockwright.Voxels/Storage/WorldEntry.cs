namespace Blockwright.Voxels.Storage;

/// <summary>One world in the worlds folder, as a list of worlds shows it.</summary>
public sealed record WorldEntry(string Name, string Path, int Seed, DateTimeOffset LastPlayedUtc, WorldOpenStatus Condition)
{
    /// <summary>It can be played and saved (not from a newer game, not damaged).</summary>
    public bool IsPlayable => Condition == WorldOpenStatus.Opened;
}
