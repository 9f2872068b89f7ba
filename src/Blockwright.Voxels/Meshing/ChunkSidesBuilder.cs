using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Floods the open cells of one chunk (those whose bit is clear in the mesher's 18 × 18 column masks,
/// bits 1..16 the chunk's own cells) and records, for each pocket, which sides it touches. The flood
/// works a column of 16 cells at a time as a bit mask: a pocket grows into the columns beside it
/// and up and down its own, sweeping the columns forwards and backwards until it stops growing.
/// One per mesher: it keeps its buffers.
/// </summary>
internal sealed class ChunkSidesBuilder
{
    private const int P = 18;

    private readonly ushort[] open = new ushort[256];
    private readonly ushort[] pocket = new ushort[256];

    /// <param name="blocking">Per padded column (x + 1) + (z + 1)·18, the cells that block the view.</param>
    public ulong Build(ReadOnlySpan<uint> blocking)
    {
        int openCells = 0;
        for (int z = 0; z < 16; z++)
            for (int x = 0; x < 16; x++)
            {
                var column = (ushort)(~blocking[(x + 1) + (z + 1) * P] >> 1);
                open[x + z * 16] = column;
                openCells += BitOperations.PopCount(column);
            }
        if (openCells == 0) return ChunkSides.None;
        if (openCells == 4096) return ChunkSides.All;
        ulong sides = 0;
        for (int c = 0; c < 256; c++)
        {
            while (open[c] != 0)
            {
                Array.Clear(pocket);
                pocket[c] = (ushort)(open[c] & -open[c]);
                Grow();
                sides |= ChunkSides.Joining(Touched());
                for (int i = 0; i < 256; i++) open[i] &= (ushort)~pocket[i];
            }
        }
        return sides;
    }

    private void Grow()
    {
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int c = 0; c < 256; c++) grew |= GrowColumn(c);
            for (int c = 255; c >= 0; c--) grew |= GrowColumn(c);
        }
    }

    // The column takes what its neighbours hold, then spreads up and down through its open cells.
    private bool GrowColumn(int c)
    {
        int x = c & 15, z = c >> 4;
        int seed = pocket[c];
        if (x > 0) seed |= pocket[c - 1];
        if (x < 15) seed |= pocket[c + 1];
        if (z > 0) seed |= pocket[c - 16];
        if (z < 15) seed |= pocket[c + 16];
        int room = open[c];
        int fill = seed & room;
        if (fill == 0) return false;
        while (true)
        {
            int next = (fill | fill << 1 | fill >> 1) & room;
            if (next == fill) break;
            fill = next;
        }
        if (fill == pocket[c]) return false;
        pocket[c] = (ushort)fill;
        return true;
    }

    // A bit per face direction the pocket reaches.
    private int Touched()
    {
        int faces = 0, any = 0;
        for (int i = 0; i < 16; i++)
        {
            if (pocket[i * 16] != 0) faces |= 1 << (int)FaceDirection.West;
            if (pocket[15 + i * 16] != 0) faces |= 1 << (int)FaceDirection.East;
            if (pocket[i] != 0) faces |= 1 << (int)FaceDirection.South;
            if (pocket[i + 240] != 0) faces |= 1 << (int)FaceDirection.North;
        }
        foreach (ushort column in pocket) any |= column;
        if ((any & 1) != 0) faces |= 1 << (int)FaceDirection.Down;
        if ((any & 0x8000) != 0) faces |= 1 << (int)FaceDirection.Up;
        return faces;
    }
}
