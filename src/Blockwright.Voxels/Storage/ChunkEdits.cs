using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// The player's changes in one chunk: which voxels were changed (a bit per voxel) and the type id
/// each holds now. Flat arrays rather than a map, so that handing a copy to the writer thread is two
/// block copies and nothing the main thread has to walk.
/// </summary>
public sealed class ChunkEdits
{
    private const int MaskWords = VoxelIndex.Count / 64;

    private readonly ulong[] changed = new ulong[MaskWords];
    private readonly byte[] ids = new byte[VoxelIndex.Count];

    /// <summary>How many voxels of the chunk were changed.</summary>
    public int Count { get; private set; }

    public bool IsChanged(int index) => (changed[index >> 6] & (1UL << index)) != 0;

    /// <summary>The type id the voxel was changed to (meaningful only where <see cref="IsChanged"/>).</summary>
    public byte TypeAt(int index) => ids[index];

    public void Set(int index, byte typeId)
    {
        ref ulong word = ref changed[index >> 6];
        ulong bit = 1UL << index;
        if ((word & bit) == 0)
        {
            word |= bit;
            Count++;
        }
        ids[index] = typeId;
    }

    /// <summary>Puts the changes into a freshly generated chunk.</summary>
    public void ApplyTo(Chunk chunk)
    {
        for (int w = 0; w < MaskWords; w++)
        {
            ulong word = changed[w];
            while (word != 0)
            {
                int index = (w << 6) + BitOperations.TrailingZeroCount(word);
                chunk.SetTypeId(index, ids[index]);
                word &= word - 1;
            }
        }
        chunk.IsModified = true;
    }

    /// <summary>The changes in index order, for encoding.</summary>
    public IEnumerable<(int Index, byte TypeId)> Changes()
    {
        for (int w = 0; w < MaskWords; w++)
        {
            ulong word = changed[w];
            while (word != 0)
            {
                int index = (w << 6) + BitOperations.TrailingZeroCount(word);
                yield return (index, ids[index]);
                word &= word - 1;
            }
        }
    }

    /// <summary>An independent copy: later changes to this one do not reach it.</summary>
    public ChunkEdits Copy()
    {
        var copy = new ChunkEdits { Count = Count };
        changed.AsSpan().CopyTo(copy.changed);
        ids.AsSpan().CopyTo(copy.ids);
        return copy;
    }
}
