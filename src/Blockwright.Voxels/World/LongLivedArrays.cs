namespace Blockwright.Voxels.World;

/// <summary>
/// Arrays that live as long as their chunk: voxel cells, mesh quads and vertex arrays. They go to
/// the pinned object heap, which the collector never compacts and counts with the oldest
/// generation, so the frequent young-generation collections no longer copy megabytes of chunk
/// data (a pause of several milliseconds in the middle of a frame).
/// </summary>
internal static class LongLivedArrays
{
    public static byte[] Copy(byte[] source)
    {
        var copy = GC.AllocateUninitializedArray<byte>(source.Length, pinned: true);
        source.AsSpan().CopyTo(copy);
        return copy;
    }

    public static byte[] Filled(int length, byte value)
    {
        var array = GC.AllocateUninitializedArray<byte>(length, pinned: true);
        array.AsSpan().Fill(value);
        return array;
    }

    public static T[] Of<T>(int length) where T : unmanaged => GC.AllocateUninitializedArray<T>(length, pinned: true);
}
