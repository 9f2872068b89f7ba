using Blockwright.Desktop.Rendering.Gpu;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The renderer's spare regions. Enough for every column the world keeps loaded (it drops them three
/// beyond the view distance) and a row more each way are made, with their mesh handles, when the
/// renderer starts following a world: walking then takes them and hands them back, and makes none.
/// A larger view distance set later makes the rest as needed.
/// </summary>
internal sealed class RegionStock(FarTerrain far)
{
    private readonly Stack<ChunkRegion> spares = new();

    public void Fill(int viewDistance, IGpu gpu)
    {
        int across = (2 * (viewDistance + 3) + 1) / ChunkRegion.Columns + 2;
        for (int i = across * across; i > 0; i--)
        {
            var region = new ChunkRegion(0, 0, far);
            region.KeepHandles(gpu);
            spares.Push(region);
        }
    }

    /// <summary>A region standing for the square at region coordinates x, z: a spare if one is left.</summary>
    public ChunkRegion Take(int x, int z)
    {
        if (!spares.TryPop(out var region)) return new ChunkRegion(x, z, far);
        region.MoveTo(x, z);
        return region;
    }

    /// <summary>Takes back a released region (no chunks, nothing on the card).</summary>
    public void Return(ChunkRegion region) => spares.Push(region);

    public void Clear() => spares.Clear();
}
