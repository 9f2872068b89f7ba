namespace Blockwright.Voxels.World;

/// <summary>
/// A 16 × 16 × 16 block of voxels. A chunk of one type throughout (all air, all stone) keeps only
/// that type's id; others keep one byte of type id per voxel. Damage is rare, so remaining hit
/// points live in a small map of damaged voxels only.
/// </summary>
public sealed class Chunk
{
    private byte[]? cells;
    private byte uniformType;
    private bool cellsShared;
    private Dictionary<int, int>? damaged;
    private byte seals;

    internal Chunk(ChunkCoord coord, VoxelTypeTable table, byte[]? cells, byte uniformType)
    {
        Coord = coord;
        Table = table;
        this.cells = cells;
        this.uniformType = cells is null ? uniformType : (byte)0;
        seals = ChunkSeals.Of(cells, this.uniformType, table.Flags);
    }

    public ChunkCoord Coord { get; }

    /// <summary>World position of the chunk's minimum corner.</summary>
    public WorldVector Position => Coord.WorldPosition;

    public VoxelTypeTable Table { get; }

    /// <summary>The chunk lies wholly above the terrain surface of its columns.</summary>
    public bool IsAboveSurface { get; internal set; }

    /// <summary>Terrain, ores and trees have been generated into it.</summary>
    public bool IsPopulated { get; internal set; }

    /// <summary>Its voxels changed since its mesh was built.</summary>
    public bool IsDirty { get; internal set; }

    /// <summary>The player changed it; its changes outlive unloading.</summary>
    public bool IsModified { get; internal set; }

    public ChunkRenderState RenderState { get; internal set; }

    /// <summary>False once the world has dropped it.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The scene object that draws it; owned by the layer above.</summary>
    public object? SceneObject { get; set; }

    /// <summary>Its latest mesh is on the GPU: set by the renderer, cleared by every new mesh.</summary>
    public bool IsResident { get; set; }

    /// <summary>The latest mesh (empty until the first build).</summary>
    public Meshing.ChunkMesh Mesh { get; internal set; } = Meshing.ChunkMesh.Empty;

    /// <summary>Counts voxel changes; a mesh built from an older version is stale.</summary>
    public int Version { get; private set; }

    public bool IsUniform => cells is null;

    /// <summary>Number of the latest mesh build asked for; results of older requests are dropped.</summary>
    internal int MeshRequest;

    internal byte UniformType => uniformType;

    /// <summary>Which of its six outer layers are wholly opaque, and whether all of it is (see <see cref="ChunkSeals"/>).</summary>
    internal byte Seals => seals;

    /// <summary>It had no face to show when its mesh was last asked for: opaque throughout and walled in by its neighbours.</summary>
    public bool IsBuried { get; internal set; }

    /// <summary>The type id of the voxel at a voxel index (x + z·16 + y·256).</summary>
    public byte GetTypeId(int index) => cells is null ? uniformType : cells[StorageIndex.FromVoxelIndex(index)];

    /// <summary>The type id at local coordinates, 0..15 each.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal byte GetLocal(int x, int y, int z) => cells is null ? uniformType : cells[StorageIndex.Of(x, y, z)];

    public VoxelType? GetVoxelType(int index) => Table[GetTypeId(index)];

    /// <summary>Remaining hit points of the voxel (its type's full strength when undamaged).</summary>
    public int GetHitPoints(int index)
    {
        if (damaged is not null && damaged.TryGetValue(index, out int hp)) return hp;
        return Table[GetTypeId(index)]?.HitPoints ?? 0;
    }

    internal void SetHitPoints(int index, int remaining)
    {
        damaged ??= new Dictionary<int, int>();
        damaged[index] = remaining;
    }

    internal void SetTypeId(int index, byte id)
    {
        damaged?.Remove(index);
        int at = StorageIndex.FromVoxelIndex(index);
        if (cells is null)
        {
            if (id == uniformType) return;
            cells = LongLivedArrays.Filled(VoxelIndex.Count, uniformType);
            cellsShared = false;
        }
        else if (cells[at] == id)
        {
            return;
        }
        else if (cellsShared)
        {
            // A worker may still be meshing from the old array: write into a copy.
            cells = LongLivedArrays.Copy(cells);
            cellsShared = false;
        }
        cells[at] = id;
        Version++;
        // Only openings are tracked: a filled-in cell leaves the seals conservative, never wrong.
        if ((Table.Flags[id] & VoxelTypeTable.FlagOpaque) == 0) seals = ChunkSeals.Opened(seals, index);
    }

    /// <summary>
    /// The voxel data as it is now, for a reader on another thread. Later writes go to a copy,
    /// so the reader never sees a half-made change.
    /// </summary>
    internal ChunkSnapshot Snapshot()
    {
        if (cells is not null) cellsShared = true;
        return new ChunkSnapshot(cells, uniformType, seals);
    }

    /// <summary>The cells without marking them shared: for readers that finish before the next write.</summary>
    internal ChunkSnapshot Peek() => new(cells, uniformType, seals);

    /// <summary>Managed bytes held for this chunk's voxels and CPU-side mesh.</summary>
    public long ManagedBytes
    {
        get
        {
            const int objectBytes = 96;
            long bytes = objectBytes;
            if (cells is not null) bytes += 24 + cells.Length;
            if (damaged is not null) bytes += 80 + damaged.Count * 24;
            return bytes + Mesh.ManagedBytes;
        }
    }

    public override string ToString() => "Chunk " + Coord;
}
