using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.Terrain;

namespace Blockwright.Voxels.World;

/// <summary>
/// The voxel world: owns the loaded chunks, streams them around the player, answers reads and ray
/// casts, applies edits (hits, placements, model builds over time) and records them in its edit log.
/// What the player may build, and where it spawns, are the player's rules (Player/); the status
/// line and build mode are the world component's. Every member is for the main thread; the frame
/// loop calls <see cref="Update(in WorldVector, double)"/> once per frame.
/// </summary>
public sealed class VoxelWorld : IDisposable, IBackgroundWorker
{
    public const int AllLayers = ~0;

    private readonly ChunkStore store = new();
    private readonly IWorldEditLog edits;
    private readonly ChunkStreamer streamer;
    private readonly ChunkMesher mesher;
    private readonly HashSet<Chunk> dirty = new();
    private readonly List<ModelPlacement> placements = new();
    private readonly Dictionary<(ChunkCoord, int), VoxelPlaceholder> placeholders = new();
    private readonly ChunkSnapshot[] around = new ChunkSnapshot[27];
    private readonly ChunkSnapshot bedrockBelow;
    private readonly GameLog? log;
    private bool disposed;

    public VoxelWorld(VoxelWorldSettings? settings = null, GameLog? log = null, IWorldEditLog? edits = null)
    {
        this.edits = edits ?? new EditLog();
        Settings = settings ?? new VoxelWorldSettings();
        this.log = log;
        Types = DefaultVoxelTypes.Create();
        Models = new ModelLibrary(Types);
        Items = new ItemCatalog(Types, Models);
        Terrain = new TerrainGenerator(Settings.Seed, Types, Settings.Biome);
        mesher = new ChunkMesher(Types);
        bedrockBelow = new ChunkSnapshot(null, Types.Get(VoxelTypeNames.Bedrock).Id, ChunkSeals.All);
        int viewDistance = Settings.ViewDistance;
        if (viewDistance < 1 || viewDistance > 24)
        {
            log?.Warning("View distance " + viewDistance + " is out of range 1..24; using 8.");
            viewDistance = 8;
        }
        streamer = new ChunkStreamer(this, store, Terrain, this.edits, Math.Max(0, Settings.WorkerThreads), viewDistance, log);
    }

    public VoxelWorldSettings Settings { get; }

    /// <summary>Where the world's own warnings go (the player's rules log through it too).</summary>
    internal GameLog? Log => log;

    public VoxelTypeTable Types { get; }

    public ModelLibrary Models { get; }

    public ItemCatalog Items { get; }

    public TerrainGenerator Terrain { get; }

    /// <summary>The game's extension points in the world's flow.</summary>
    public IWorldHooks Hooks { get; set; } = NoWorldHooks.Instance;

    /// <summary>The world position the engine's origin stands for.</summary>
    public WorldPivot Pivot { get; set; }

    /// <summary>While on, <see cref="VoxelDamaged"/> is raised for each voxel about to be damaged.</summary>
    public bool CaptureEvents { get; set; }

    /// <summary>The chunks around the player are generated and meshed; the initial waiting phase is over.</summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Set by a renderer that draws this world: the initial wait then also lasts until every chunk
    /// within <see cref="ResidentReach"/> columns of the player is on the GPU, so play never starts
    /// on an empty sky.
    /// </summary>
    public bool WaitsForResidency { get; set; }

    /// <summary>Columns around the player's that must be drawn before play starts.</summary>
    public const int ResidentReach = 2;

    /// <summary>Share of the chunks within view distance that have meshes (the loading panel's bar).</summary>
    public float LoadProgress { get; private set; }

    /// <summary>
    /// Meshes a renderer has still to put on screen, as the renderer reports it (0 without one); the
    /// initial waiting phase lasts until they are drawn.
    /// </summary>
    public int DrawBacklog { get; set; }

    /// <summary>
    /// Opens the initial waiting phase again: a world generated ahead of its scene ends it (and calls the
    /// world-ready hook) at its next update, inside the scene that uses it.
    /// </summary>
    public void RestartInitialWait() => IsReady = false;

    /// <summary>World time of the last <see cref="Update(in WorldVector, double)"/>, in seconds.</summary>
    public double Time { get; private set; }

    public int ViewDistance
    {
        get => streamer.ViewDistance;
        set => streamer.SetViewDistance(Math.Clamp(value, 1, 24));
    }

    public int LoadedChunkCount => store.ChunkCount;

    public IEnumerable<Chunk> LoadedChunks => store.Columns.SelectMany(c => c.Chunks);

    /// <summary>Generation and meshing work queued, running or waiting to be installed.</summary>
    public int PendingWork => streamer.PendingWork;

    /// <summary>Chunk worker threads still running; none once the world is disposed or the game shut down.</summary>
    public int LiveWorkerThreads => streamer.LiveWorkerThreads;

    public IReadOnlyList<ModelPlacement> ActivePlacements => placements;

    /// <summary>A model's last voxel is in (at once for a build without duration).</summary>
    public event Action<ModelPlacement>? ModelCompleted;

    public event VoxelDamagedHandler? VoxelDamaged;

    /// <summary>A voxel was placed or broken.</summary>
    public event Action<VoxelChange>? VoxelChanged;

    /// <summary>A chunk has a new mesh to upload (it may be empty).</summary>
    public event Action<Chunk>? ChunkMeshChanged;

    public event Action<Chunk>? ChunkLoaded;

    /// <summary>A chunk was dropped; its scene object should go.</summary>
    public event Action<Chunk>? ChunkUnloaded;

    /// <summary>The initial waiting phase ended (hide the loading panel); raised before the world-ready hook.</summary>
    public event Action? InitialWaitEnded;

    /// <summary>Raised after the world-ready hook, once (the welcome message goes up here).</summary>
    public event Action? Ready;

    // ---- frame ----

    public void Update(Vector3 playerEnginePosition, double time) => Update(Pivot.ToWorld(playerEnginePosition), time);

    /// <summary>One frame: streams chunks around the player, advances model builds, rebuilds changed meshes.</summary>
    public void Update(in WorldVector playerPosition, double time)
    {
        Time = time;
        streamer.Update(playerPosition, !IsReady, Settings.MaxMeshInstallsPerFrame, Settings.InstallBudgetMilliseconds);
        AdvancePlacements();
        RefreshDirtyChunks();
        if (IsReady) return;
        bool ready = streamer.IsAreaReady(WaitsForResidency ? ResidentReach : -1, out float progress);
        LoadProgress = progress;
        // Ready means on screen too: the wait goes on while a renderer still has meshes to put there.
        if (!ready || DrawBacklog > 0) return;
        IsReady = true;
        InitialWaitEnded?.Invoke();
        Hooks.WorldReady();
        Ready?.Invoke();
    }

    // ---- reads ----

    public Chunk? GetChunk(ChunkCoord coord) => store.Get(coord.X, coord.Y, coord.Z);

    /// <summary>The chunk, generating its column now if it is not loaded; null outside the world's height.</summary>
    public Chunk? GetOrCreateChunk(ChunkCoord coord)
    {
        var chunk = store.Get(coord.X, coord.Y, coord.Z);
        if (chunk is not null || !WorldExtent.ContainsLayer(coord.Y)) return chunk;
        var column = new ChunkColumn(coord.X, coord.Z, Terrain.GenerateColumn(coord.X, coord.Z));
        InstallColumn(column);
        streamer.Adopt(column);
        return column.Layer(coord.Y);
    }

    public VoxelType? GetVoxelType(Chunk chunk, int index) => VoxelIndex.IsValid(index) ? chunk.GetVoxelType(index) : null;

    public Voxel GetVoxel(Chunk chunk, int index) =>
        VoxelIndex.IsValid(index) ? Describe(chunk, index) : Voxel.Empty;

    /// <summary>The type at a world position; null for empty, unloaded (unless created) or, with <paramref name="renderedOnly"/>, not yet drawn.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public VoxelType? GetVoxelType(in WorldVector position, bool createChunk = false, bool renderedOnly = false)
    {
        // The hot path of column scans: a cached column, one array read, one table read.
        int x = VoxelCoord.Floor(position.X), y = VoxelCoord.Floor(position.Y), z = VoxelCoord.Floor(position.Z);
        var chunk = store.Get(x >> VoxelIndex.Shift, y >> VoxelIndex.Shift, z >> VoxelIndex.Shift);
        if (chunk is null || renderedOnly) return ReadTypeSlow(new VoxelCoord(x, y, z), createChunk, renderedOnly);
        return Types[chunk.GetLocal(x & VoxelIndex.Mask, y & VoxelIndex.Mask, z & VoxelIndex.Mask)];
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private VoxelType? ReadTypeSlow(VoxelCoord cell, bool createChunk, bool renderedOnly) => GetVoxelType(cell, createChunk, renderedOnly);

    public VoxelType? GetVoxelType(VoxelCoord cell, bool createChunk = false, bool renderedOnly = false)
    {
        var chunk = ChunkAt(cell, createChunk);
        if (chunk is null || (renderedOnly && chunk.RenderState != ChunkRenderState.Rendered)) return null;
        return Types[chunk.GetTypeId(cell.IndexInChunk)];
    }

    public Voxel GetVoxel(in WorldVector position, bool createChunk = false, bool renderedOnly = false)
    {
        var cell = VoxelCoord.Containing(position);
        var chunk = ChunkAt(cell, createChunk);
        if (chunk is null || (renderedOnly && chunk.RenderState != ChunkRenderState.Rendered)) return Voxel.Empty;
        return Describe(chunk, cell.IndexInChunk);
    }

    /// <summary>Centre of the voxel cell that contains the position.</summary>
    public static WorldVector VoxelCenter(in WorldVector position) => VoxelCoord.Containing(position).Center;

    /// <summary>The chunk and index of the voxel at a position, without creating chunks.</summary>
    public bool TryGetVoxelLocation(in WorldVector position, out VoxelLocation location)
    {
        var cell = VoxelCoord.Containing(position);
        var chunk = ChunkAt(cell, create: false);
        location = chunk is null ? default : new VoxelLocation(chunk, cell.IndexInChunk);
        return chunk is not null;
    }

    /// <summary>Height of the highest solid voxel in the column at or below <paramref name="fromY"/>, or null when there is none loaded.</summary>
    public int? GroundBelow(int x, int z, int fromY, bool createChunks = false)
    {
        for (int y = Math.Min(fromY, WorldExtent.MaxY); y >= WorldExtent.MinY; y--)
        {
            var type = GetVoxelType(new VoxelCoord(x, y, z), createChunks);
            if (type is { IsSolid: true }) return y;
        }
        return null;
    }

    // ---- rays ----

    public VoxelRayHit RayCast(
        in WorldRay ray,
        float maxDistance = 0,
        byte minOpacity = 0,
        VoxelColliderKinds colliders = VoxelColliderKinds.Any,
        int layerMask = AllLayers,
        bool createChunks = false)
    {
        if ((layerMask & (1 << (Settings.TerrainLayer & 31))) == 0) return VoxelRayHit.Miss;
        double reach = maxDistance > 0 ? maxDistance : Settings.DefaultReach;
        return VoxelRaycaster.Cast(this, ray, reach, minOpacity, colliders, createChunks);
    }

    // ---- edits ----

    /// <summary>
    /// Places a voxel type (null clears the cell) at a world position; false outside the world's
    /// height. A position exactly on the face between a filled cell and an open one (a hit voxel's
    /// centre plus half its face normal) places into the open cell, whichever way the face looks.
    /// </summary>
    public bool PlaceVoxel(in WorldVector position, VoxelType? type, bool playSound = true, bool refresh = true) =>
        SetVoxel(type is null ? VoxelCoord.Containing(position) : PlacementCell(position), type, playSound, refresh);

    /// <summary>Turns an engine-space ray (camera position and forward) into a world ray through the pivot.</summary>
    public WorldRay ToWorldRay(Vector3 engineOrigin, Vector3 direction) => new(Pivot.ToWorld(engineOrigin), direction);

    public bool SetVoxel(VoxelCoord cell, VoxelType? type, bool playSound = true, bool refresh = true)
    {
        if (!WorldExtent.ContainsY(cell.Y))
        {
            log?.Warning("Cannot place at height " + cell.Y + ": outside the world (" + WorldExtent.MinY + ".." + WorldExtent.MaxY + ").");
            return false;
        }
        if (type is not null && !ReferenceEquals(Types[type.Id], type))
        {
            log?.Warning("Voxel type '" + type.Name + "' is not of this world; nothing placed.");
            return false;
        }
        var chunk = GetOrCreateChunk(cell.Chunk)!;
        int index = cell.IndexInChunk;
        var before = chunk.GetVoxelType(index);
        byte id = type?.Id ?? 0;
        if (chunk.GetTypeId(index) == id) return true;
        chunk.SetTypeId(index, id);
        chunk.IsModified = true;
        edits.Record(chunk.Coord, index, id);
        MarkDirty(chunk, index);
        VoxelChanged?.Invoke(new VoxelChange(cell, before, type, playSound));
        if (refresh) RefreshDirtyChunks();
        return true;
    }

    /// <summary>
    /// Damages the voxel in a cell by <paramref name="damage"/> hit points, breaking it when none are
    /// left; a broken voxel's item goes to <paramref name="collector"/>.
    /// </summary>
    public VoxelHitResult DamageVoxel(VoxelCoord cell, int damage, Inventory? collector = null) =>
        Damage(cell, damage, collector, refresh: true);

    /// <summary>Damages every voxel whose centre is within <paramref name="radius"/>; returns how many it damaged or broke.</summary>
    public int DamageArea(in WorldVector centre, double radius, int damage, Inventory? collector = null)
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

    /// <summary>
    /// The core of the player's hit action: damages the first voxel the ray meets within reach and
    /// then runs the hit-end hook, whether or not a voxel was reached.
    /// </summary>
    public VoxelHitResult Hit(in WorldRay ray, int damage, Inventory? collector = null, float reach = 0)
    {
        var hit = RayCast(ray, reach, minOpacity: 0, VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage | VoxelColliderKinds.Plant);
        var result = hit.Hit ? DamageVoxel(hit.Voxel, damage, collector) : VoxelHitResult.Nothing;
        Hooks.HitActionEnded(result);
        return result;
    }

    /// <summary>Rebuilds every chunk whose voxels changed since its mesh was made.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>Redraws one chunk now, without its neighbours.</summary>
    public void RefreshChunk(Chunk chunk)
    {
        if (chunk.IsLoaded) RebuildMesh(chunk);
    }

    // ---- models ----

    /// <summary>
    /// Starts building a model at a position over <paramref name="buildDuration"/> seconds (at once
    /// when 0 or less), turned by a multiple of 90 degrees, optionally set onto the ground; the
    /// callback runs when the last voxel is in.
    /// </summary>
    public ModelPlacement PlaceModel(
        in WorldVector position,
        ModelDefinition model,
        float buildDuration,
        float rotationDegrees,
        float colourBrightness,
        bool fitToTerrain,
        Action<ModelPlacement>? onComplete,
        PlacementSource source = PlacementSource.Caller)
    {
        int quarter = (int)Math.Round(rotationDegrees / 90.0);
        if (Math.Abs(rotationDegrees - quarter * 90.0) > 0.01)
            log?.Warning("Model rotation " + rotationDegrees.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a multiple of 90; using " + quarter * 90 + ".");
        quarter = ((quarter % 4) + 4) % 4;
        var origin = VoxelCoord.Containing(position);
        if (fitToTerrain)
        {
            int? ground = GroundBelow(origin.X, origin.Z, origin.Y + 8, createChunks: true);
            if (ground is int g && g >= origin.Y - 24) origin = origin with { Y = g + 1 };
        }
        var placement = new ModelPlacement(this, origin, model, buildDuration, quarter * 90, colourBrightness, fitToTerrain, onComplete, source, Time);
        placements.Add(placement);
        Hooks.ModelPlacementStarted(placement);
        if (buildDuration <= 0) placement.Advance(0);
        if (placement.IsComplete)
        {
            placements.Remove(placement);
            ModelCompleted?.Invoke(placement);
        }
        return placement;
    }

    /// <summary>
    /// Carries on a build saved with the world: the plan it started with, the voxels it had placed
    /// left as they are, and its clock set back by the time it had already run. The build-started
    /// hook is not run again: the build is not new.
    /// </summary>
    public ModelPlacement ResumeModel(
        ModelDefinition model,
        VoxelCoord origin,
        int rotationDegrees,
        float buildDuration,
        float colourBrightness,
        bool fitToTerrain,
        PlacementSource source,
        double elapsedSeconds,
        (VoxelCoord Cell, VoxelType Type)[] plan,
        int placedVoxels)
    {
        var placement = new ModelPlacement(this, origin, model, buildDuration, rotationDegrees, colourBrightness, fitToTerrain, null, source, Time - elapsedSeconds, plan, placedVoxels);
        placements.Add(placement);
        return placement;
    }

    // ---- placeholders ----

    public VoxelPlaceholder? FindPlaceholder(Chunk chunk, int index) =>
        placeholders.TryGetValue((chunk.Coord, index), out var p) ? p : null;

    public VoxelPlaceholder GetOrCreatePlaceholder(Chunk chunk, int index)
    {
        if (placeholders.TryGetValue((chunk.Coord, index), out var p) && ReferenceEquals(p.Chunk, chunk)) return p;
        p = new VoxelPlaceholder(chunk, index);
        placeholders[(chunk.Coord, index)] = p;
        return p;
    }

    /// <summary>Stops and joins the chunk workers; the world's data stays readable. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        streamer.Dispose();
    }

    void IBackgroundWorker.StopWorkers() => Dispose();

    // ---- internals used by streaming, models and rays ----

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal byte ReadId(int x, int y, int z, bool create)
    {
        var chunk = store.Get(x >> VoxelIndex.Shift, y >> VoxelIndex.Shift, z >> VoxelIndex.Shift);
        if (chunk is not null) return chunk.GetLocal(x & VoxelIndex.Mask, y & VoxelIndex.Mask, z & VoxelIndex.Mask);
        return create ? ReadIdCreating(x, y, z) : (byte)0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private byte ReadIdCreating(int x, int y, int z)
    {
        if (!WorldExtent.ContainsY(y)) return 0;
        var chunk = GetOrCreateChunk(new ChunkCoord(x >> VoxelIndex.Shift, y >> VoxelIndex.Shift, z >> VoxelIndex.Shift));
        return chunk?.GetLocal(x & VoxelIndex.Mask, y & VoxelIndex.Mask, z & VoxelIndex.Mask) ?? 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void InstallColumn(ChunkColumn column)
    {
        store.Add(column);
        foreach (var chunk in column.Chunks)
        {
            edits.ApplyTo(chunk);
            ChunkLoaded?.Invoke(chunk);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void UnloadColumn(ChunkColumn column)
    {
        store.Remove(column);
        foreach (var chunk in column.Chunks)
        {
            chunk.IsLoaded = false;
            dirty.Remove(chunk);
            ChunkUnloaded?.Invoke(chunk);
        }
        if (placeholders.Count > 0)
        {
            foreach (var key in placeholders.Keys.Where(k => k.Item1.X == column.X && k.Item1.Z == column.Z).ToArray())
                placeholders.Remove(key);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void InstallMesh(Chunk chunk, ChunkMesh mesh)
    {
        chunk.Mesh = mesh;
        chunk.IsResident = false;
        chunk.RenderState = ChunkRenderState.Rendered;
        chunk.IsDirty = false;
        ChunkMeshChanged?.Invoke(chunk);
    }

    /// <summary>Fills the 27 snapshots around a chunk (index (dx+1) + (dz+1)·3 + (dy+1)·9).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void GatherAround(Chunk chunk, ChunkSnapshot[] into, bool share)
    {
        var c = chunk.Coord;
        int i = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++, i++)
                {
                    int y = c.Y + dy;
                    if (y < WorldExtent.MinLayer) { into[i] = bedrockBelow; continue; }
                    var n = (dx | dy | dz) == 0 ? chunk : store.Get(c.X + dx, y, c.Z + dz);
                    into[i] = n is null ? ChunkSnapshot.Air : share ? n.Snapshot() : n.Peek();
                }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void RebuildMesh(Chunk chunk)
    {
        GatherAround(chunk, around, share: false);
        chunk.MeshRequest++;
        chunk.IsBuried = ChunkSeals.IsBuried(around);
        InstallMesh(chunk, mesher.Build(around));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void MarkDirty(Chunk chunk, int index)
    {
        chunk.IsDirty = true;
        dirty.Add(chunk);
        foreach (var face in FaceDirections.All)
        {
            if (!VoxelIndex.IsOnFace(index, face)) continue;
            var o = FaceDirections.Offset(face);
            var n = store.Get(chunk.Coord.X + o.X, chunk.Coord.Y + o.Y, chunk.Coord.Z + o.Z);
            if (n is null) continue;
            n.IsDirty = true;
            dirty.Add(n);
        }
    }

    private VoxelHitResult Damage(VoxelCoord cell, int damage, Inventory? collector, bool refresh)
    {
        var chunk = ChunkAt(cell, create: false);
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
        var drop = Items.DropOf(type);
        if (drop is not null) collector?.Add(drop, 1);
        return new VoxelHitResult(HitOutcome.Broken, type, 0, drop);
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
    private bool IsFilled(VoxelCoord cell) => GetVoxelType(cell) is { IsLiquid: false, IsPlant: false };

    private Chunk? ChunkAt(VoxelCoord cell, bool create)
    {
        var c = cell.Chunk;
        var chunk = store.Get(c.X, c.Y, c.Z);
        return chunk is null && create ? GetOrCreateChunk(c) : chunk;
    }

    private Voxel Describe(Chunk chunk, int index)
    {
        var type = chunk.GetVoxelType(index);
        return new Voxel(type, type?.Opacity ?? 0, type is not null, SunLight.At(this, chunk, index), 0, type?.WaterLevel ?? 0, chunk.GetHitPoints(index));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void AdvancePlacements()
    {
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            bool wasComplete = p.IsComplete;
            p.Advance(Time - p.StartTime);
            if (!wasComplete && p.IsComplete) ModelCompleted?.Invoke(p);
        }
        placements.RemoveAll(p => p.IsComplete);
    }
}
