/*
 * Finds loaded chunks by chunk coordinates, with a dictionary as the authority and two caches in
 * front of it. Get answers from the last column or falls through to GetSlow and Column, which
 * refill the caches on a hit. Misses are not cached, so a column is found as soon as Add returns,
 * and Remove clears what the caches hold of it.
 */
using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.World;

/// <summary>
/// The loaded columns. Reads walk through neighbouring voxels, so a lookup first tries the column it
/// found last (a column scan stays in it for 16 columns), then a direct-mapped table of columns,
/// and only then the dictionary. Main thread only.
/// </summary>
internal sealed class ChunkStore
{
    /// <summary>
    /// The table is 64 by 64, so columns 64 apart in x or z share a slot: cx -1 and 63 both map to
    /// 63.
    /// </summary>
    private const int RingBits = 6;
    private const int RingSize = 1 << RingBits;
    private const int RingMask = RingSize - 1;

    private readonly Dictionary<long, ChunkColumn> columns = new();
    private readonly ChunkColumn?[] ring = new ChunkColumn?[RingSize * RingSize];
    private Chunk[]? last;
    private int lastX, lastZ;

    public int ColumnCount => columns.Count;

    public int ChunkCount => columns.Count * WorldExtent.Layers;

    /// <summary>
    /// A live view, not a copy: adding a column while looping over it makes the enumerator throw.
    /// </summary>
    public Dictionary<long, ChunkColumn>.ValueCollection Columns => columns.Values;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Chunk? Get(int cx, int cy, int cz)
    {
        var chunks = last;
        // The null test matters because lastX and lastZ start at 0 and keep their values after
        // Remove clears the array.
        if (cx == lastX && cz == lastZ && chunks is not null)
        {
            int i = cy - WorldExtent.MinLayer;
            return (uint)i < (uint)chunks.Length ? chunks[i] : null;
        }
        return GetSlow(cx, cy, cz);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Chunk? GetSlow(int cx, int cy, int cz)
    {
        var column = Column(cx, cz);
        if (column is null) return null;
        last = column.Chunks;
        lastX = cx;
        lastZ = cz;
        return column.Layer(cy);
    }

    public ChunkColumn? Column(int cx, int cz)
    {
        ref var slot = ref ring[(cx & RingMask) | ((cz & RingMask) << RingBits)];
        var column = slot;
        if (column is not null && column.X == cx && column.Z == cz) return column;
        if (!columns.TryGetValue(ChunkCoord.ColumnKeyOf(cx, cz), out column)) return null;
        slot = column;
        return column;
    }

    public bool Contains(int cx, int cz) => Column(cx, cz) is not null;

    public void Add(ChunkColumn column)
    {
        columns[column.Key] = column;
        ring[(column.X & RingMask) | ((column.Z & RingMask) << RingBits)] = column;
    }

    public void Remove(ChunkColumn column)
    {
        columns.Remove(column.Key);
        ref var slot = ref ring[(column.X & RingMask) | ((column.Z & RingMask) << RingBits)];
        // The slot may by now belong to another column with the same masked coordinates, which
        // must stay.
        if (ReferenceEquals(slot, column)) slot = null;
        if (ReferenceEquals(last, column.Chunks)) last = null;
    }
}
