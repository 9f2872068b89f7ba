/*
 * Hashes the four lattice corners around a point into gradients and blends their contributions,
 * while Fractal stacks such samples under different seeds. Lattice points are one unit apart, so
 * callers divide world positions by the wavelength they want.
 */
using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.Terrain;

/// <summary>Smooth 2D gradient noise in about [−1, 1], from integer hashing (no tables to seed).</summary>
internal static class GradientNoise
{
    private static readonly float[] GradX = [1f, -1f, 0f, 0f, 0.7071f, -0.7071f, 0.7071f, -0.7071f];
    private static readonly float[] GradY = [0f, 0f, 1f, -1f, 0.7071f, 0.7071f, -0.7071f, -0.7071f];

    public static float Sample(int seed, float x, float y)
    {
        // Floor rather than a plain cast keeps fx from going negative: x = -0.25 gives ix = -1 and
        // fx = 0.75.
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        float fx = x - ix;
        float fy = y - iy;
        float n00 = Corner(seed, ix, iy, fx, fy);
        float n10 = Corner(seed, ix + 1, iy, fx - 1, fy);
        float n01 = Corner(seed, ix, iy + 1, fx, fy - 1);
        float n11 = Corner(seed, ix + 1, iy + 1, fx - 1, fy - 1);
        float u = Fade(fx);
        float v = Fade(fy);
        float a = n00 + (n10 - n00) * u;
        float b = n01 + (n11 - n01) * u;
        return (a + (b - a) * v) * 1.41f;
    }

    /// <summary>Octaves of noise, each twice the frequency and half the amplitude of the last.</summary>
    public static float Fractal(int seed, float x, float y, int octaves)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(seed + o * 1013, x, y) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2.03f;
            y *= 2.03f;
        }
        // Dividing by the summed amplitudes (1.75 for three octaves) keeps the range of Sample. At
        // least one octave is required, or this becomes 0 / 0.
        return sum / norm;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Corner(int seed, int ix, int iy, float dx, float dy)
    {
        uint g = Hash.Of(seed, ix, iy) & 7;
        return GradX[g] * dx + GradY[g] * dy;
    }

    /// <summary>
    /// The slope is zero at t = 0 and t = 1, so neighbouring cells join without a crease.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
