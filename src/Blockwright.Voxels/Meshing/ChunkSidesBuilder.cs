using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Floods the open cells of one chunk (those whose bit is clear in the mesher's 18 × 18 column masks,
/// bits 1..16 the chunk's own cells) and records, for each pocket, which sides it touches. One per
/// mesher: it keeps its buffers.
/// </summary>
internal sealed class ChunkSidesBuilder
{
    private const int P = 18;
    private const uint Inner = 0x1FFFEu;

    private readonly ulong[] seen = new ulong[64];
    private readonly ushort[] stack = new ushort[4096];

    /// <param name="blocking">Per padded column (x + 1) + (z + 1)·18, the cells that block the view.</param>
    public ulong Build(ReadOnlySpan<uint> blocking)
    {
        int closed = 0;
        for (int z = 0; z < 16; z++)
            for (int x = 0; x < 16; x++)
                closed += BitOperations.PopCount(blocking[(x + 1) + (z + 1) * P] & Inner);
        if (closed == 4096) return ChunkSides.None;
        if (closed == 0) return ChunkSides.All;
        Array.Clear(seen);
        ulong sides = 0;
        // Cell index i = y + x·16 + z·256.
        for (int i = 0; i < 4096; i++)
        {
            if (IsSeen(i) || Blocks(blocking, i)) continue;
            sides |= ChunkSides.Joining(Flood(blocking, i));
        }
        return sides;
    }

    private int Flood(ReadOnlySpan<uint> blocking, int start)
    {
        int top = 0, faces = 0;
        MarkSeen(start);
        stack[top++] = (ushort)start;
        while (top > 0)
        {
            int i = stack[--top];
            int y = i & 15, x = (i >> 4) & 15, z = i >> 8;
            if (x == 15) faces |= 1 << (int)FaceDirection.East;
            if (x == 0) faces |= 1 << (int)FaceDirection.West;
            if (y == 15) faces |= 1 << (int)FaceDirection.Up;
            if (y == 0) faces |= 1 << (int)FaceDirection.Down;
            if (z == 15) faces |= 1 << (int)FaceDirection.North;
            if (z == 0) faces |= 1 << (int)FaceDirection.South;
            if (x < 15) Visit(blocking, i + 16, ref top);
            if (x > 0) Visit(blocking, i - 16, ref top);
            if (y < 15) Visit(blocking, i + 1, ref top);
            if (y > 0) Visit(blocking, i - 1, ref top);
            if (z < 15) Visit(blocking, i + 256, ref top);
            if (z > 0) Visit(blocking, i - 256, ref top);
        }
        return faces;
    }

    private void Visit(ReadOnlySpan<uint> blocking, int i, ref int top)
    {
        if (IsSeen(i) || Blocks(blocking, i)) return;
        MarkSeen(i);
        stack[top++] = (ushort)i;
    }

    private static bool Blocks(ReadOnlySpan<uint> blocking, int i)
    {
        int y = i & 15, x = (i >> 4) & 15, z = i >> 8;
        return (blocking[(x + 1) + (z + 1) * P] >> (y + 1) & 1) != 0;
    }

    private bool IsSeen(int i) => (seen[i >> 6] >> (i & 63) & 1) != 0;

    private void MarkSeen(int i) => seen[i >> 6] |= 1UL << (i & 63);
}
