using System.Runtime.CompilerServices;
using Blockwright.Engine.App;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Meshing;

namespace Blockwright.Voxels.World;

/// <summary>
/// Changes to the world's voxels: placing and clearing (each recorded in the edit log), damage and
/// breaking, and the chunks a change leaves to be meshed again (the changed chunk, and a neighbour
/// when the voxel is on their shared face), which are rebuilt on the main thread.
/// </summary>
internal sealed class VoxelEditor
{
    private readonly VoxelWorld world;
    private readonly ChunkInstaller chunks;
    private readonly IWorldEditLog edits;
    private readonly ChunkMesher mesher;
    private readonly GameLog? log;
    private readonly HashSet<Chunk> dirty = new();
    private readonly ChunkSnapshot[] around = new ChunkSnapshot[27];

    public VoxelEditor(VoxelWorld world, ChunkInstaller chunks, IWorldEditLog edits, GameLog? log)
    {
        this.world = world;
        this.chunks = chunks;
        this.edits = edits;
        this.log = log;
        mesher = new ChunkMesher(world.Types);
        chunks.ChunkUnloaded += chunk => dirty.Remove(chunk);
    }

    /// <summary>While on, <see cref="VoxelDamaged"/> is raised for each voxel about to be damaged.</summary>
    public bool CaptureEvents { get; set; }

    public event VoxelDamagedHandler? VoxelDamaged;

    /// <summary>A voxel was placed or broken.</summary>
    public event Action<VoxelChange>? VoxelChanged;

    public bool PlaceVoxel(in WorldVector position, VoxelType? type, bool playSound, bool refresh) =>
        SetVoxel(type is null ? VoxelCoord.Containing(position) : PlacementCell(position), type, playSound, refresh);

    public bool SetVoxel(VoxelCoord cell, VoxelType? type, bool playSound, bool refresh)
    {
        if (!WorldExtent.ContainsY(cell.Y))
        {
            log?.Warning("Cannot place at height " + cell.Y + ": outside the world (" + WorldExtent.MinY + ".." + WorldExtent.MaxY + ").");
            return false;
        }
        if (type is not null && !ReferenceEquals(world.Types[type.Id], type))
        {
            log?.Warning("Voxel type '" + type.Name + "' is not of this world; nothing placed.");
            return false;
        }
        var chunk = world.GetOrCreateChunk(cell.Chunk)!;
        int index = cell.IndexInChunk;
        var before = chunk.GetVoxelType(index);
        byte id = type?.Id ?? 0;
        if (chunk.GetTypeId(index) == id) return true;
        chunk.SetTypeId(index, id);
        chunk.IsModified = true;
        edits.Record(chunk.Coord, index, id);
        MarkDirty(chunk, index);
        VoxelChanged?.Invoke(new VoxelChange(cell, before, type, playSound));
        // Grass and flowers do not float: they go with the ground that held them.
        var above = cell + new VoxelCoord(0, 1, 0);
        if (type is not { IsSolid: true } && WorldExtent.ContainsY(above.Y) && world.GetVoxelType(above) is { IsPlant: true })
            SetVoxel(above, null, playSound: false, refresh: false);
        if (refresh) RefreshDirtyChunks();
        return true;
    }

    public int DamageArea(in WorldVector centre, double radius, int damage, Inventory? collector)
    {
        int count = 0;
        var lo = VoxelCoord.Containing(centre - new WorldVector(radius, radius, radius));
        var hi = VoxelCoord.Containing(centre + new WorldVector(radius, radius, radius));
        for (int y = lo.Y; y <= hi.Y; y++)
            for (int z = lo.Z; z <= hi.Z; z++)
                for (int x = lo.X; x <= hi.X; x++)
                {
                    var cell = new VoxelCoord(x, y, z);
                    if (WorldVector.Distance(cell.Center, centre) > radius) continue;
                    if (Damage(cell, damage, collector, refresh: false).Outcome != HitOutcome.None) count++;
                }
        RefreshDirtyChunks();
        return count;
    }

    public VoxelHitResult Damage(VoxelCoord cell, int damage, Inventory? collector, bool refresh)
    {
        var chunk = chunks.Store.Get(cell.Chunk.X, cell.Chunk.Y, cell.Chunk.Z);
        if (chunk is null) return VoxelHitResult.Nothing;
        int index = cell.IndexInChunk;
        var type = chunk.GetVoxelType(index);
        if (type is null || !type.IsBreakable) return new VoxelHitResult(HitOutcome.None, type, chunk.GetHitPoints(index), null);
        if (CaptureEvents) VoxelDamaged?.Invoke(chunk, index, ref damage);
        // A handler may have changed the voxel; damage what is there now.
        type = chunk.GetVoxelType(index);
        if (damage <= 0 || type is null || !type.IsBreakable) return new VoxelHitResult(HitOutcome.None, type, chunk.GetHitPoints(index), null);
        int left = chunk.GetHitPoints(index) - damage;
        if (left > 0)
        {
            chunk.SetHitPoints(index, left);
            return new VoxelHitResult(HitOutcome.Damaged, type, left, null);
        }
        SetVoxel(cell, null, playSound: true, refresh);
        var drop = world.Items.DropOf(type);
        if (drop is not null) collector?.Add(drop, 1);
        return new VoxelHitResult(HitOutcome.Broken, type, 0, drop);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RefreshDirtyChunks()
    {
        if (dirty.Count == 0) return;
        foreach (var chunk in dirty)
        {
            if (!chunk.IsLoaded || !chunk.IsDirty) continue;
            // Chunks not yet due for a mesh get one from streaming, from their current voxels.
            if (chunk.RenderState == ChunkRenderState.Rendered || chunk.MeshRequest > 0) RebuildMesh(chunk);
        }
        dirty.Clear();
    }

    public void RefreshChunk(Chunk chunk)
    {
        if (chunk.IsLoaded) RebuildMesh(chunk);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RebuildMesh(Chunk chunk)
    {
        chunks.GatherAround(chunk, around, share: false);
        chunk.MeshRequest++;
        chunk.IsBuried = ChunkSeals.IsBuried(around);
        // Edits are made on the main thread and mostly near the player: without a far mesh the chunk's
        // full one is drawn, even past the near radius, until streaming builds it again.
        chunks.InstallMesh(chunk, mesher.Build(around, world.Leaves, withFar: false));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkDirty(Chunk chunk, int index)
    {
        chunk.IsDirty = true;
        dirty.Add(chunk);
        foreach (var face in FaceDirections.All)
        {
            if (!VoxelIndex.IsOnFace(index, face)) continue;
            var o = FaceDirections.Offset(face);
            var n = chunks.Store.Get(chunk.Coord.X + o.X, chunk.Coord.Y + o.Y, chunk.Coord.Z + o.Z);
            if (n is null) continue;
            n.IsDirty = true;
            dirty.Add(n);
        }
    }

    private VoxelCoord PlacementCell(in WorldVector p)
    {
        var cell = VoxelCoord.Containing(p);
        if (!IsFilled(cell)) return cell;
        if (p.X == cell.X && !IsFilled(cell with { X = cell.X - 1 })) return cell with { X = cell.X - 1 };
        if (p.Y == cell.Y && !IsFilled(cell with { Y = cell.Y - 1 })) return cell with { Y = cell.Y - 1 };
        if (p.Z == cell.Z && !IsFilled(cell with { Z = cell.Z - 1 })) return cell with { Z = cell.Z - 1 };
        return cell;
    }

    // Water and plants give way to what is placed in them.
    private bool IsFilled(VoxelCoord cell) => world.GetVoxelType(cell) is { IsLiquid: false, IsPlant: false };
}
