using System.Globalization;
using System.Numerics;

namespace Blockwright.Game.Glue;

/// <summary>The tree finder's result as one status line a player can follow: how far, and which way from where they face.</summary>
internal static class NearestTreesLine
{
    private static readonly string[] Directions = ["ahead", "ahead left", "left", "behind left", "behind", "behind right", "right", "ahead right"];

    public static string Describe(IReadOnlyList<(Vector3 Position, float Distance)> trees, Vector3 from, Quaternion facing, float searchRadius)
    {
        if (trees.Count == 0) return string.Create(CultureInfo.InvariantCulture, $"No trees within {searchRadius}m");
        var forward = Vector3.Transform(-Vector3.UnitZ, facing);
        var parts = trees.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Distance:F0}m {Direction(t.Position - from, forward)}"));
        return "Nearest trees: " + string.Join(", ", parts);
    }

    private static string Direction(Vector3 toTree, Vector3 forward)
    {
        if (toTree.X * toTree.X + toTree.Z * toTree.Z < 1e-6f) return "here";
        // Angle to the left of where the player faces, in eighths of a turn.
        float angle = MathF.Atan2(forward.X * toTree.Z - forward.Z * toTree.X, forward.X * toTree.X + forward.Z * toTree.Z);
        int sector = (int)MathF.Round(-angle / (MathF.PI / 4f));
        return Directions[(sector % 8 + 8) % 8];
    }
}
