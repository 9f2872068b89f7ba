using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>The player as saved: where the feet stand, where the eyes look, and what is held.</summary>
public sealed record PlayerRecord(
    WorldVector Position,
    float Yaw,
    float Pitch,
    int SelectedIndex,
    IReadOnlyList<(string ObjectName, float Quantity)> Items)
{
    /// <summary>Value equality, items included (a record compares its list by reference).</summary>
    public bool SameAs(PlayerRecord? other) =>
        other is not null && Position == other.Position && Yaw == other.Yaw && Pitch == other.Pitch
        && SelectedIndex == other.SelectedIndex && Items.SequenceEqual(other.Items);
}
