/*
 * Checks the compact form of a chunk's edits: what Encode writes, TryDecode must give back, and
 * malformed blobs must be refused with false instead of an exception. The cases stress run lengths
 * from a single voxel up to the whole chunk.
 */
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class ChunkEditCodecTests
{
    /// <summary>
    /// Alternating types give runs of one voxel, the i / 97 pattern gives runs of 97, and the first
    /// and last index test the ends of the range.
    /// </summary>
    public static TheoryData<string, int[], byte[]> Cases => new()
    {
        { "one voxel", [1000], [5] },
        { "first and last voxel", [0, VoxelIndex.Count - 1], [0, 255] },
        { "a dug-out run of air", Enumerable.Range(300, 700).ToArray(), new byte[700] },
        { "alternating types", Enumerable.Range(0, 64).ToArray(), Enumerable.Range(0, 64).Select(i => (byte)(i % 2 + 3)).ToArray() },
        { "the whole chunk", Enumerable.Range(0, VoxelIndex.Count).ToArray(), Enumerable.Range(0, VoxelIndex.Count).Select(i => (byte)(i / 97)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changes_come_back_as_they_went_in(string what, int[] indexes, byte[] types)
    {
        var edits = new ChunkEdits();
        for (int i = 0; i < indexes.Length; i++) edits.Set(indexes[i], types[i]);

        var blob = ChunkEditCodec.Encode(edits);

        Assert.True(ChunkEditCodec.TryDecode(blob, out var back), what);
        Assert.Equal(edits.Changes(), back.Changes());
        Assert.Equal(indexes.Length, back.Count);
    }

    [Fact]
    public void A_dug_out_chunk_takes_a_few_bytes()
    {
        var edits = new ChunkEdits();
        // Type 0 is air, yet each Set is a recorded change, so the blob must describe the whole
        // chunk; it fits in six bytes only because equal neighbours merge into one run.
        for (int i = 0; i < VoxelIndex.Count; i++) edits.Set(i, 0);

        Assert.True(ChunkEditCodec.Encode(edits).Length <= 6);
    }

    /// <summary>
    /// After the format byte the samples read as a start, a run length and a type, so { 0, 1 }
    /// lacks its type and { 0, 0, 1 } has length zero.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 9, 0, 1, 1 })]            // a format this build does not know
    [InlineData(new byte[] { ChunkEditCodec.Format, 0, 1 })]       // a run cut short
    [InlineData(new byte[] { ChunkEditCodec.Format, 0, 0, 1 })]    // a run of no voxels
    [InlineData(new byte[] { ChunkEditCodec.Format, 0xFF, 0x20, 1, 1 })] // past the chunk's end
    [InlineData(new byte[] { ChunkEditCodec.Format, 0xFF, 0xFF, 0xFF, 0xFF })] // a varint that never ends
    public void Blobs_it_did_not_write_are_refused(byte[] blob)
    {
        Assert.False(ChunkEditCodec.TryDecode(blob, out _));
    }
}
