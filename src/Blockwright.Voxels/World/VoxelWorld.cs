using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.Terrain;

namespace Blockwright.Voxels.World;

/// <summary>
/// The voxel world as the game sees it: reads of voxels and chunks, ray casts and the hit action, and
/// the frame that streams chunks around the player until the initial wait ends. Its parts do the rest:
/// the loaded chunks (<see cref="ChunkInstaller"/>, the one way in and out that the streamer uses), the edits and the
/// meshes they leave to rebuild (<see cref="VoxelEditor"/>), the models going up
/// (<see cref="Builds"/>) and the objects standing in voxels (<see cref="Placeholders"/>). What the
/// player may build, and where it spawns, are the player's rules (Player/); the status line and build
/// mode are the world component's. Every member is for the main thread; the frame loop calls
/// <see cref="Update(in WorldVector, double)"/> once per frame.
/// </summary>
public sealed class VoxelWorld : IDisposable, IBackgroundWorker
{
    public const int AllLayers = ~0;

    private readonly ChunkInstaller chunks;
    private readonly ChunkStore store;
    private readonly VoxelEditor editor;
    private readonly ChunkStreamer streamer;
    private readonly GameLog? log;
    private bool disposed;

    public VoxelWorld(VoxelWorldSettings? settings = null, GameLog? log = null, IWorldEditLog? edits = null)
    {
        edits ??= new EditLog();
        Settings = settings ?? new VoxelWorldSettings();
        this.log = log;
        Types = DefaultVoxelTypes.Create();
        Models = new ModelLibrary(Types);
        Items = new ItemCatalog(Types, Models);
        Terrain = new TerrainGenerator(Settings.Seed, Types, Settings.Biome);
        chunks = new ChunkInstaller(edits, Types);
        store = chunks.Store;
        editor = new VoxelEditor(this, chunks, edits, log);
        Builds = new ModelBuilds(this, log);
        chunks.ColumnUnloaded += Placeholders.DropColumn;
        int viewDistance = Settings.ViewDistance;
        if (PlayerSettings.ClampViewDistance(viewDistance) != viewDistance)
        {
            log?.Warning("View distance " + viewDistance + " is out of range " + PlayerSettings.MinViewDistance + ".." + PlayerSettings.MaxViewDistance + "; using 8.");
            viewDistance = 8;
        }
        streamer = new ChunkStreamer(chunks, store, Terrain, edits, Math.Max(0, Settings.WorkerThreads), viewDistance, log);
        streamer.SetLeaves(Settings.Leaves);
        streamer.FarMeshes = Settings.FarMeshes;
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
    public bool CaptureEvents { get => editor.CaptureEvents; set => editor.CaptureEvents = value; }

    /// <summary>The models going up in this world.</summary>
    public ModelBuilds Builds { get; }

    /// <summary>The objects standing in single voxels.</summary>
    public VoxelPlaceholders Placeholders { get; } = new();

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
        set => streamer.SetViewDistance(PlayerSettings.ClampViewDistance(value));
    }

    /// <summary>
    /// Whether streaming builds each chunk's far mesh too: only worth it while something is drawn
    /// far. Chunks built without one are drawn in full wherever they are.
    /// </summary>
    public bool BuildsFarMeshes
    {
        get => streamer.FarMeshes;
        set => streamer.FarMeshes = value;
    }

    /// <summary>How leaves are built (the player's "Leaves" setting); a change builds the loaded chunks again.</summary>
    public LeafStyle Leaves
    {
        get => streamer.Leaves;
        set => streamer.SetLeaves(value);
    }

    public int LoadedChunkCount => store.ChunkCount;

    public IEnumerable<Chunk> LoadedChunks => store.Columns.SelectMany(c => c.Chunks);

    /// <summary>Generation and meshing work queued, running or waiting to be installed.</summary>
    public int PendingWork => streamer.PendingWork;

    /// <summary>Chunk worker threads still running; none once the world is disposed or the game shut down.</summary>
    public int LiveWorkerThreads => streamer.LiveWorkerThreads;

    public event VoxelDamagedHandler? VoxelDamaged { add => editor.VoxelDamaged += value; remove => editor.VoxelDamaged -= value; }

    /// <summary>A voxel was placed or broken.</summary>
    public event Action<VoxelChange>? VoxelChanged { add => editor.VoxelChanged += value; remove => editor.VoxelChanged -= value; }

    /// <summary>A chunk has a new mesh to upload (it may be empty).</summary>
    public event Action<Chunk>? ChunkMeshChanged { add => chunks.ChunkMeshChanged += value; remove => chunks.ChunkMeshChanged -= value; }

    public event Action<Chunk>? ChunkLoaded { add => chunks.ChunkLoaded += value; remove => chunks.ChunkLoaded -= value; }

    /// <summary>A chunk was dropped; its scene object should go.</summary>
    public event Action<Chunk>? ChunkUnloaded { add => chunks.ChunkUnloaded += value; remove => chunks.ChunkUnloaded -= value; }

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
        Builds.Advance(time);
        editor.RefreshDirtyChunks();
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
        chunks.InstallColumn(column);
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

    // ---- edits (the editor's) ----

    /// <summary>
    /// Places a voxel type (null clears the cell) at a world position; false outside the world's
    /// height. A position exactly on the face between a filled cell and an open one (a hit voxel's
    /// centre plus half its face normal) places into the open cell, whichever way the face looks.
    /// </summary>
    public bool PlaceVoxel(in WorldVector position, VoxelType? type, bool playSound = true, bool refresh = true) =>
        editor.PlaceVoxel(position, type, playSound, refresh);

    /// <summary>Turns an engine-space ray (camera position and forward) into a world ray through the pivot.</summary>
    public WorldRay ToWorldRay(Vector3 engineOrigin, Vector3 direction) => new(Pivot.ToWorld(engineOrigin), direction);

    public bool SetVoxel(VoxelCoord cell, VoxelType? type, bool playSound = true, bool refresh = true) =>
        editor.SetVoxel(cell, type, playSound, refresh);

    /// <summary>
    /// Damages the voxel in a cell by <paramref name="damage"/> hit points, breaking it when none are
    /// left; a broken voxel's item goes to <paramref name="collector"/>.
    /// </summary>
    public VoxelHitResult DamageVoxel(VoxelCoord cell, int damage, Inventory? collector = null) =>
        editor.Damage(cell, damage, collector, refresh: true);

    /// <summary>Damages every voxel whose centre is within <paramref name="radius"/>; returns how many it damaged or broke.</summary>
    public int DamageArea(in WorldVector centre, double radius, int damage, Inventory? collector = null) =>
        editor.DamageArea(centre, radius, damage, collector);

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
    public void RefreshDirtyChunks() => editor.RefreshDirtyChunks();

    /// <summary>Redraws one chunk now, without its neighbours.</summary>
    public void RefreshChunk(Chunk chunk) => editor.RefreshChunk(chunk);

    /// <summary>Stops and joins the chunk workers; the world's data stays readable. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        streamer.Dispose();
    }

    void IBackgroundWorker.StopWorkers() => Dispose();

    // Until the first view is generated and meshed, the world is not yet a place to play in.
    bool IBackgroundWorker.IsBusy => !IsReady && !disposed;

    // ---- reads for rays, the editor and mesh builders ----

    /// <summary>Fills the 27 snapshots around a chunk (index (dx+1) + (dz+1)·3 + (dy+1)·9).</summary>
    internal void GatherAround(Chunk chunk, ChunkSnapshot[] into, bool share) => chunks.GatherAround(chunk, into, share);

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
}
