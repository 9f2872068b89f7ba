using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// A square of <see cref="Columns"/> × <see cref="Columns"/> chunk columns drawn together: the
/// chunks in it with something to draw, and its three passes on the card.
/// </summary>
internal sealed class ChunkRegion
{
    public const int Columns = 4;
    public const int Shift = 2;

    /// <summary>The most chunks a region can hold: its lists are made this big, so terrain arriving while walking never grows them.</summary>
    public const int MostChunks = Columns * Columns * WorldExtent.Layers;

    /// <param name="far">Which chunks its passes build from their far meshes.</param>
    public ChunkRegion(int x, int z, FarTerrain far)
    {
        Opaque = new(RegionPassKind.Opaque, far);
        CutOut = new(RegionPassKind.CutOut, far);
        Transparent = new(RegionPassKind.SeeThrough, far);
        Passes = [Opaque, CutOut, Transparent];
        MoveTo(x, z);
    }

    public int X { get; private set; }

    public int Z { get; private set; }

    /// <summary>Makes a released region (no chunks, nothing on the card) stand for another square, so walking makes no new ones.</summary>
    public void MoveTo(int x, int z)
    {
        X = x;
        Z = z;
        Queued = false;
        DistanceSquared = 0;
    }

    /// <summary>Chunks with something to draw (in either pass).</summary>
    public List<Chunk> Chunks { get; } = new(MostChunks);

    public RegionPass Opaque { get; }

    public RegionPass CutOut { get; }

    public RegionPass Transparent { get; }

    /// <summary>The passes in drawing order.</summary>
    public RegionPass[] Passes { get; }

    /// <summary>Gives each pass a mesh handle for its first page, so the region's first build makes none.</summary>
    public void KeepHandles(IGpu gpu)
    {
        foreach (var pass in Passes) pass.KeepHandle(gpu);
    }

    public bool IsDirty => Opaque.Dirty || CutOut.Dirty || Transparent.Dirty;

    /// <summary>In the renderer's list of regions waiting for a rebuild.</summary>
    public bool Queued;

    /// <summary>Squared distance from the camera to the region's centre, this frame.</summary>
    public float DistanceSquared;

    /// <summary>Lowest and highest chunk layer with something to draw, for culling.</summary>
    public int MinLayer, MaxLayer;

    public static long KeyOf(int regionX, int regionZ) => ((long)regionX << 32) | (uint)regionZ;

    public static long KeyOf(ChunkCoord chunk) => KeyOf(chunk.X >> Shift, chunk.Z >> Shift);

    public void UpdateLayers()
    {
        MinLayer = int.MaxValue;
        MaxLayer = int.MinValue;
        foreach (var chunk in Chunks)
        {
            MinLayer = Math.Min(MinLayer, chunk.Coord.Y);
            MaxLayer = Math.Max(MaxLayer, chunk.Coord.Y);
        }
    }
}
