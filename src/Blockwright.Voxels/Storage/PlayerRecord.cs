using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// The player as saved: where the feet stand, where the eyes look, and what is held. A value, so the
/// once-a-second save of a moving player makes no garbage.
/// </summary>
public readonly record struct PlayerRecord(
    WorldVector Position,
    float Yaw,
    float Pitch,
    int SelectedIndex,
    IReadOnlyList<(string ObjectName, float Quantity)> Items)
{
    /// <summary>Value equality, items included (a record compares its list by reference).</summary>
    public bool SameAs(PlayerRecord? other) =>
        other is { } o && Position == o.Position && Yaw == o.Yaw && Pitch == o.Pitch
        && SelectedIndex == o.SelectedIndex && SameItems(Items, o.Items);

    private static bool SameItems(IReadOnlyList<(string ObjectName, float Quantity)> a, IReadOnlyList<(string ObjectName, float Quantity)> b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }
}
