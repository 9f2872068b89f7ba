using System.Runtime.CompilerServices;

namespace Blockwright.Voxels.World;

/// <summary>
/// The loaded columns. Reads walk through neighbouring voxels, so a lookup first tries the chunk it
/// found last, then a direct-mapped table of columns, and only then the dictionary. Main thread only.
/// </summary>
internal sealed class ChunkStore
{
    private const int RingBits = 6;
    private const int RingSize = 1 << RingBits;
    private const int RingMask = RingSize - 1;

    private readonly Dictionary<long, ChunkColumn> columns = new();
    private readonly ChunkColumn?[] ring = new ChunkColumn?[RingSize * RingSize];
    private Chunk? last;
    private int lastX, lastY, lastZ;

    public int ColumnCount => columns.Count;

    public int ChunkCount => columns.Count * WorldExtent.Layers;

    public IEnumerable<ChunkColumn> Columns => columns.Values;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Chunk? Get(int cx, int cy, int cz)
    {
        if (cx == lastX && cy == lastY && cz == lastZ && last is not null) return last;
        return GetSlow(cx, cy, cz);
    }

    private Chunk? GetSlow(int cx, int cy, int cz)
    {
        var column = Column(cx, cz);
        var chunk = column?.Layer(cy);
        if (chunk is not null)
        {
            last = chunk;
            lastX = cx;
            lastY = cy;
            lastZ = cz;
        }
        return chunk;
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
        if (ReferenceEquals(slot, column)) slot = null;
        if (last is not null && last.Coord.X == column.X && last.Coord.Z == column.Z) last = null;
    }
}
