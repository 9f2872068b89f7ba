using System.Numerics;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Orders chunks by the distance of their centres from the camera, near first or far first; reused,
/// so sorting with <see cref="Comparison"/> allocates nothing (sorting a list with the comparer itself
/// wraps it in a new delegate each time).
/// </summary>
internal sealed class ChunkDistanceOrder : IComparer<Chunk>
{
    public ChunkDistanceOrder() => Comparison = Compare;

    public Comparison<Chunk> Comparison { get; }

    private WorldPivot pivot;
    private Vector3 eye;
    private bool farFirst;

    public void Set(WorldPivot pivot, Vector3 eye, bool farFirst)
    {
        this.pivot = pivot;
        this.eye = eye;
        this.farFirst = farFirst;
    }

    public int Compare(Chunk? a, Chunk? b)
    {
        int near = DistanceSquared(a!).CompareTo(DistanceSquared(b!));
        return farFirst ? -near : near;
    }

    private float DistanceSquared(Chunk chunk) =>
        Vector3.DistanceSquared(pivot.ToEngine(chunk.Position) + new Vector3(VoxelIndex.Size * 0.5f), eye);
}
