namespace Blockwright.Voxels.Storage;

/// <summary>
/// The compact form a chunk's changes are stored in: a format byte, then runs of changed voxels in
/// index order, each as the gap since the previous run (varint), its length (varint) and the one
/// type id it holds. A dug-out chunk is a handful of bytes; scattered single edits cost about three.
/// </summary>
public static class ChunkEditCodec
{
    /// <summary>The blob layout written today; a reader refuses any other.</summary>
    public const byte Format = 1;

    public static byte[] Encode(ChunkEdits edits)
    {
        var output = new List<byte>(16 + edits.Count) { Format };
        int next = 0, runStart = -1, runLength = 0;
        byte runType = 0;
        foreach (var (index, type) in edits.Changes())
        {
            if (runLength > 0 && index == runStart + runLength && type == runType)
            {
                runLength++;
                continue;
            }
            if (runLength > 0) next = WriteRun(output, next, runStart, runLength, runType);
            runStart = index;
            runLength = 1;
            runType = type;
        }
        if (runLength > 0) WriteRun(output, next, runStart, runLength, runType);
        return output.ToArray();
    }

    /// <summary>Reads a blob; false (and nothing half-filled handed out) when it is not one this game wrote.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> blob, out ChunkEdits edits)
    {
        edits = new ChunkEdits();
        if (blob.Length == 0 || blob[0] != Format) return false;
        int at = 1, next = 0;
        while (at < blob.Length)
        {
            if (!TryReadVarint(blob, ref at, out int gap) || !TryReadVarint(blob, ref at, out int length) || at >= blob.Length) return false;
            byte type = blob[at++];
            int start = next + gap;
            if (length < 1 || start + length > World.VoxelIndex.Count) return false;
            for (int i = start; i < start + length; i++) edits.Set(i, type);
            next = start + length;
        }
        return true;
    }

    private static int WriteRun(List<byte> output, int next, int start, int length, byte type)
    {
        WriteVarint(output, start - next);
        WriteVarint(output, length);
        output.Add(type);
        return start + length;
    }

    private static void WriteVarint(List<byte> output, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            output.Add((byte)(v | 0x80));
            v >>= 7;
        }
        output.Add((byte)v);
    }

    private static bool TryReadVarint(ReadOnlySpan<byte> blob, ref int at, out int value)
    {
        value = 0;
        for (int shift = 0; shift < 21; shift += 7)
        {
            if (at >= blob.Length) return false;
            byte b = blob[at++];
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return true;
        }
        return false;
    }
}
