/*
 * Turns layer numbers from 0 to 31 into bits: Of(0, 3) gives 9, and Contains(9, 3) is then true.
 */
namespace Blockwright.Engine.Physics;

/// <summary>Bit masks over the 32 physics layers.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
