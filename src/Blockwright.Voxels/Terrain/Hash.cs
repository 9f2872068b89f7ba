using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.Terrain;

/// <summary>Integer hashing for the terrain: the same inputs give the same bits on every machine.</summary>
internal static class Hash
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Of(int seed, int a, int b)
    {
        uint h = (uint)seed * 0x9E3779B1u;
        h ^= (uint)a * 0x85EBCA77u;
        h = (h << 13 | h >> 19) * 0xC2B2AE3Du;
        h ^= (uint)b * 0x27D4EB2Fu;
        return Mix(h);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Of(int seed, int a, int b, int c) => Of(seed ^ (int)Mix((uint)c + 0x632BE5ABu), a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A value in [0, 1) from the hash.</summary>
    public static float Unit(uint h) => (h >> 8) * (1f / 16777216f);
}
