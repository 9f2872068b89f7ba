using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Which of a chunk's six sides see each other through it: bit a·6 + b (a and b
/// <see cref="FaceDirection"/>s) is set when some run of cells that do not block the view joins side a
/// to side b. The renderer walks from the camera's chunk only through sides that join, so what solid
/// ground walls off is never drawn. Built from the padded column masks the mesher makes anyway.
/// </summary>
public static class ChunkSides
{
    /// <summary>Every side sees every other (air, or a chunk not yet built).</summary>
    public const ulong All = (1UL << 36) - 1;

    /// <summary>No side sees any other (solid rock).</summary>
    public const ulong None = 0;

    public static bool Join(ulong sides, FaceDirection a, FaceDirection b) => (sides >> ((int)a * 6 + (int)b) & 1) != 0;

    /// <summary>The sides with every pair joined among those in <paramref name="faces"/> (a bit per face).</summary>
    public static ulong Joining(int faces)
    {
        ulong sides = 0;
        for (int a = 0; a < 6; a++)
            for (int b = 0; b < 6; b++)
                if ((faces >> a & 1) != 0 && (faces >> b & 1) != 0) sides |= 1UL << (a * 6 + b);
        return sides;
    }

    /// <summary>Joins the two sides (both ways).</summary>
    public static ulong With(ulong sides, FaceDirection a, FaceDirection b) => sides | 1UL << ((int)a * 6 + (int)b) | 1UL << ((int)b * 6 + (int)a);
}
