using System.Numerics;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Finds the chunks the camera may see past the terrain: a walk from the camera's chunk to its
/// neighbours, on only through a chunk's sides that join inside it (<see cref="ChunkMesh.Sides"/>,
/// built with the mesh), never back towards the camera, and only into chunks inside the view and
/// within reach. A chunk entered again through another side is walked on from there too, so a
/// chunk seen through one opening is not lost behind another. Columns not loaded count as open.
/// Everything is kept in arrays made once for the reach: a frame's walk allocates nothing.
/// </summary>
internal sealed class ChunkVisibilityWalk
{
    private const int Layers = WorldExtent.Layers;
    private const int NoSide = 6;

    // In a cell's entered sides: the chunk is out of view.
    private const byte OutOfView = 0x40 | 0x3F;

    private int[] stamps = [];
    private byte[] entered = [];
    private int[] queue = [];
    private int stamp;
    private int reach, size, originX, originZ;

    /// <summary>Chunks reached by the last walk.</summary>
    public int Reached { get; private set; }

    /// <param name="from">The camera's chunk (its layer is clamped into the world's).</param>
    /// <param name="reach">Columns around <paramref name="from"/> that can be drawn.</param>
    public void Walk(VoxelWorld world, ChunkCoord from, int reach, in ViewFrustum frustum)
    {
        Prepare(reach);
        originX = from.X;
        originZ = from.Z;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        int y0 = Math.Clamp(from.Y, WorldExtent.MinLayer, WorldExtent.MaxLayer);
        int head = 0, tail = 0;
        int start = Index(from.X, y0, from.Z);
        Mark(start, NoSide);
        queue[tail++] = Pack(start, NoSide, 0);
        Reached = 1;
        var pivot = world.Pivot;
        long limit = (long)(reach + 1) * (reach + 1);
        while (head != tail)
        {
            int item = queue[head];
            head = head + 1 == queue.Length ? 0 : head + 1;
            int cell = item >> 9, side = (item >> 6) & 7, travelled = item & 63;
            var (cx, cy, cz) = Coord(cell);
            ulong sides = world.GetChunk(new ChunkCoord(cx, cy, cz)) is { } chunk ? chunk.Mesh.Sides : ChunkSides.All;
            for (int d = 0; d < 6; d++)
            {
                // Never back the way the walk came: each step leads away from the camera.
                if ((travelled & (1 << Opposite(d))) != 0) continue;
                if (side != NoSide && !ChunkSides.Join(sides, (FaceDirection)side, (FaceDirection)d)) continue;
                var o = FaceDirections.Offset((FaceDirection)d);
                int nx = cx + o.X, ny = cy + o.Y, nz = cz + o.Z;
                if (!WorldExtent.ContainsLayer(ny)) continue;
                long dx = nx - originX, dz = nz - originZ;
                if (dx * dx + dz * dz > limit) continue;
                int next = Index(nx, ny, nz);
                int entry = Opposite(d);
                bool fresh = stamps[next] != stamp;
                if (!fresh && (entered[next] & (1 << entry)) != 0) continue;
                if (fresh)
                {
                    var min = pivot.ToEngine(new WorldVector(nx * VoxelIndex.Size, ny * VoxelIndex.Size, nz * VoxelIndex.Size));
                    if (!frustum.MayContain(min, min + new Vector3(VoxelIndex.Size)))
                    {
                        // Out of view whichever way it is reached: nothing beyond it is walked from it.
                        Mark(next, NoSide);
                        entered[next] = OutOfView;
                        continue;
                    }
                    Reached++;
                }
                Mark(next, entry);
                if (tail + 1 == head || (tail + 1 == queue.Length && head == 0)) continue;
                queue[tail] = Pack(next, entry, travelled | (1 << d));
                tail = tail + 1 == queue.Length ? 0 : tail + 1;
            }
        }
    }

    /// <summary>Whether the last walk reached the chunk (and it is in view).</summary>
    public bool Saw(ChunkCoord chunk)
    {
        int rx = chunk.X - originX + reach + 1, rz = chunk.Z - originZ + reach + 1;
        if ((uint)rx >= (uint)size || (uint)rz >= (uint)size || !WorldExtent.ContainsLayer(chunk.Y)) return false;
        int cell = (rx * size + rz) * Layers + chunk.Y - WorldExtent.MinLayer;
        return stamps[cell] == stamp && entered[cell] != OutOfView;
    }

    private void Prepare(int newReach)
    {
        if (newReach == reach && stamps.Length > 0) return;
        reach = newReach;
        size = 2 * reach + 3;
        int cells = size * size * Layers;
        stamps = new int[cells];
        entered = new byte[cells];
        // Each cell goes in at most once a side.
        queue = new int[cells * 6 + 1];
        stamp = 0;
    }

    private void Mark(int cell, int side)
    {
        if (stamps[cell] != stamp)
        {
            stamps[cell] = stamp;
            entered[cell] = 0;
        }
        if (side != NoSide) entered[cell] |= (byte)(1 << side);
    }

    private int Index(int x, int y, int z) => ((x - originX + reach + 1) * size + (z - originZ + reach + 1)) * Layers + y - WorldExtent.MinLayer;

    private (int X, int Y, int Z) Coord(int cell)
    {
        int y = cell % Layers + WorldExtent.MinLayer;
        int column = cell / Layers;
        return (column / size - reach - 1 + originX, y, column % size - reach - 1 + originZ);
    }

    private static int Pack(int cell, int side, int travelled) => cell << 9 | side << 6 | travelled;

    private static int Opposite(int d) => d ^ 1;
}
