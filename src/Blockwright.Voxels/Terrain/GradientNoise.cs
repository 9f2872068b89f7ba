/*
 * Turns a seed and a position into smooth noise that is 0 on whole-number coordinates, keeping no
 * state, so equal inputs give equal results. Sampling hashes each corner of the surrounding
 * lattice cell to a gradient, takes its dot product with the offset from that corner, and blends
 * the corners by faded fractions. The fractal form sums several such 2D samples.
 */
using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.Terrain;

/// <summary>Smooth 2D gradient noise in about [−1, 1], from integer hashing (no tables to seed).</summary>
internal static class GradientNoise
{
    /// <summary>
    /// Read as pairs with GradY: eight unit directions, so the index mask in Corner must match
    /// their count.
    /// </summary>
    private static readonly float[] GradX = [1f, -1f, 0f, 0f, 0.7071f, -0.7071f, 0.7071f, -0.7071f];
    private static readonly float[] GradY = [0f, 0f, 1f, -1f, 0.7071f, 0.7071f, -0.7071f, -0.7071f];

    public static float Sample(int seed, float x, float y)
    {
        // Floor, not a plain cast, keeps the fraction in range below zero: −0.25 lies in cell −1
        // at 0.75.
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
        // At a cell's centre four diagonal gradients can reach 0.7071, which 1.41 stretches to
        // about 1.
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
            // At exactly 2, each lattice zero would fall on a zero of the next octave too; 2.03
            // separates them away from the origin.
            x *= 2.03f;
            y *= 2.03f;
        }
        // Dividing by the summed amplitudes (1.75 for three octaves) keeps Sample's range; octaves
        // must be at least 1, or this is 0 / 0.
        return sum / norm;
    }

    /// <summary>Smooth 3D gradient noise in about [−1, 1] (the caves' field).</summary>
    public static float Sample3(int seed, float x, float y, float z)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y), iz = (int)MathF.Floor(z);
        float fx = x - ix, fy = y - iy, fz = z - iz;
        float u = Fade(fx), v = Fade(fy), w = Fade(fz);
        float x00 = Lerp(Corner3(seed, ix, iy, iz, fx, fy, fz), Corner3(seed, ix + 1, iy, iz, fx - 1, fy, fz), u);
        float x10 = Lerp(Corner3(seed, ix, iy + 1, iz, fx, fy - 1, fz), Corner3(seed, ix + 1, iy + 1, iz, fx - 1, fy - 1, fz), u);
        float x01 = Lerp(Corner3(seed, ix, iy, iz + 1, fx, fy, fz - 1), Corner3(seed, ix + 1, iy, iz + 1, fx - 1, fy, fz - 1), u);
        float x11 = Lerp(Corner3(seed, ix, iy + 1, iz + 1, fx, fy - 1, fz - 1), Corner3(seed, ix + 1, iy + 1, iz + 1, fx - 1, fy - 1, fz - 1), u);
        return Lerp(Lerp(x00, x10, v), Lerp(x01, x11, v), w);
    }

    // The twelve edge directions of a cube (four of them twice, to make sixteen), picked by a hash.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Corner3(int seed, int ix, int iy, int iz, float dx, float dy, float dz)
    {
        uint h = Hash.Mix((uint)seed ^ (uint)ix * 0x8DA6B343u ^ (uint)iy * 0xD8163841u ^ (uint)iz * 0xCB1AB31Fu) & 15;
        float a = h < 8 ? dx : dy;
        // Hashes 12 to 15 repeat earlier directions: 14 gives dy − dx, as 1 does.
        float b = h < 4 ? dy : h == 12 || h == 14 ? dx : dz;
        return ((h & 1) == 0 ? a : -a) + ((h & 2) == 0 ? b : -b);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Corner(int seed, int ix, int iy, float dx, float dy)
    {
        uint g = Hash.Of(seed, ix, iy) & 7;
        return GradX[g] * dx + GradY[g] * dy;
    }

    /// <summary>
    /// Runs from 0 to 1 with zero slope at both ends, so neighbouring cells join without a crease.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
