using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Blockwright.Engine.App;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Terrain;

namespace Blockwright.Voxels.World;

/// <summary>
/// Keeps the columns around the player loaded: asks the workers for missing columns nearest first,
/// asks for meshes once a column's eight neighbours are there (so its borders are culled right),
/// installs finished work on the main thread within a per-frame budget, and drops far columns.
/// Columns are generated one ring beyond the view distance and dropped two rings beyond that.
/// </summary>
internal sealed class ChunkStreamer : IDisposable
{
    private readonly IChunkInstaller installer;
    private readonly ChunkStore store;
    private readonly TerrainGenerator terrain;
    private readonly IWorldEditLog edits;
    private readonly GameLog? log;
    private readonly WorkerPool pool;
    private readonly ThreadLocal<ChunkMesher> meshers;
    private readonly Dictionary<long, GenerationTicket> pending = new();
    private readonly ConcurrentQueue<GenerationTicket> generated = new();
    private readonly ConcurrentQueue<MeshJob> meshed = new();
    private readonly PriorityQueue<MeshJob, int> toInstall = new();
    // Jobs come back here once the main thread has taken their results (see WorkerJob).
    private readonly Stack<GenerationTicket> freeTickets = new();
    private readonly Stack<MeshJob> freeMeshJobs = new();
    private readonly Action<GenerationTicket> generate;
    private readonly Action<MeshJob> buildMesh;
    private readonly List<long> drifted = new();
    private readonly List<(int X, int Z, int D)> candidates = new();
    private readonly List<ChunkColumn> farColumns = new();
    private readonly ChunkSnapshot[] around = new ChunkSnapshot[27];
    private readonly List<(WorkerJob Job, long Priority)> batch = new();
    private readonly HashSet<long> toCheck = new();
    private int centerX, centerZ, centerLayer;
    private bool hasCenter;
    private bool meshScanNeeded;
    private bool retargetNeeded = true;

    public ChunkStreamer(IChunkInstaller installer, ChunkStore store, TerrainGenerator terrain, IWorldEditLog edits, int workers, int viewDistance, GameLog? log)
    {
        this.installer = installer;
        this.store = store;
        this.terrain = terrain;
        this.edits = edits;
        this.log = log;
        ViewDistance = viewDistance;
        SizeListsFor(viewDistance);
        pool = new WorkerPool(workers);
        meshers = new ThreadLocal<ChunkMesher>(() => new ChunkMesher(terrain.Table));
        generate = Generate;
        buildMesh = BuildMesh;
        MainThreadCode.Prepare(typeof(ChunkStreamer), typeof(ChunkStore), typeof(WorkerPool), typeof(ChunkInstaller), typeof(EditLog));
    }

    public int ViewDistance { get; private set; }

    /// <summary>Whether the workers build far meshes too; read by each job as it starts.</summary>
    public volatile bool FarMeshes;

    /// <summary>How the workers build leaves; read by each job as it starts.</summary>
    public LeafStyle Leaves { get; private set; }

    /// <summary>Builds every loaded column's meshes again with another leaf style; the old ones are drawn until then.</summary>
    public void SetLeaves(LeafStyle leaves)
    {
        if (leaves == Leaves) return;
        Leaves = leaves;
        foreach (var column in store.Columns) column.MeshScheduled = false;
        meshScanNeeded = true;
    }

    public int PendingWork => pool.Busy + pending.Count + toInstall.Count;

    public int LiveWorkerThreads => pool.LiveThreads;

    public void SetViewDistance(int chunks)
    {
        ViewDistance = chunks;
        SizeListsFor(chunks);
        retargetNeeded = true;
    }

    // Room for every column the store can hold at this view distance (it drops them three beyond it,
    // and walking adds a row before the next retarget): a walk into new ground then never grows a list.
    private void SizeListsFor(int viewDistance)
    {
        int across = 2 * (viewDistance + 4) + 1;
        farColumns.EnsureCapacity(across * across);
        candidates.EnsureCapacity(across * across);
    }

    /// <summary>One frame of streaming; <paramref name="unbounded"/> lifts the per-frame install budget (initial waiting phase).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(in WorldVector player, bool unbounded, int maxInstalls, double budgetMs)
    {
        long start = Stopwatch.GetTimestamp();
        int px = (int)Math.Floor(player.X) >> VoxelIndex.Shift;
        int pz = (int)Math.Floor(player.Z) >> VoxelIndex.Shift;
        centerLayer = (int)Math.Floor(player.Y) >> VoxelIndex.Shift;
        if (!hasCenter || px != centerX || pz != centerZ || retargetNeeded)
        {
            centerX = px;
            centerZ = pz;
            hasCenter = true;
            retargetNeeded = false;
            Retarget();
        }

        bool inline = pool.ThreadCount == 0;
        if (inline) pool.RunQueued(int.MaxValue);
        while (generated.TryDequeue(out var ticket))
        {
            InstallColumn(ticket);
            ticket.Column = null;
            freeTickets.Push(ticket);
        }
        if (meshScanNeeded) ScheduleMeshes();
        else if (toCheck.Count > 0) ScheduleMeshesNear();
        pool.EnqueueAll(batch);
        if (inline) pool.RunQueued(int.MaxValue);
        while (meshed.TryDequeue(out var job))
        {
            if (job.Mesh is null) Release(job);
            else toInstall.Enqueue(job, Distance2(job.Chunk.Coord));
        }
        int installed = 0;
        double budgetTicks = budgetMs * Stopwatch.Frequency / 1000.0;
        while (toInstall.TryDequeue(out var job, out _))
        {
            if (InstallMesh(job)) installed++;
            Release(job);
            if (unbounded) continue;
            if (installed >= maxInstalls || Stopwatch.GetTimestamp() - start > budgetTicks) break;
        }
    }

    /// <summary>
    /// True when every column within the view distance is loaded and all its chunks have meshes and,
    /// with <paramref name="residentReach"/> of 0 or more, every chunk with something to draw within
    /// that many columns is on the GPU.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsAreaReady(int residentReach, out float progress)
    {
        // Counts chunks in a circle around the centre: a view distance of 1 gives 5 columns, each
        // adding WorldExtent.Layers to need. A missing column still adds to need, which holds
        // progress down.
        int vd = ViewDistance, need = 0, have = 0;
        for (int dz = -vd; dz <= vd; dz++)
        {
            for (int dx = -vd; dx <= vd; dx++)
            {
                if (dx * dx + dz * dz > vd * vd) continue;
                need += WorldExtent.Layers;
                var column = store.Column(centerX + dx, centerZ + dz);
                if (column is null) continue;
                // This reach is a square, unlike the circular area; a negative value makes no
                // column near and so drops the GPU condition.
                bool near = Math.Max(Math.Abs(dx), Math.Abs(dz)) <= residentReach;
                foreach (var c in column.Chunks)
                    if (c.RenderState == ChunkRenderState.Rendered && (!near || c.IsResident || c.Mesh.IsEmpty)) have++;
            }
        }
        progress = need == 0 ? 1 : (float)have / need;
        // Before the first Update the centre is merely the default (0, 0), so the area cannot
        // count as ready.
        return hasCenter && have == need;
    }

    /// <summary>Marks a column as present so that streaming builds its mesh in turn (a column made on demand).</summary>
    public void Adopt(ChunkColumn column)
    {
        // A worker may still be generating this column; cancelling the ticket makes its result be
        // ignored, so the adopted chunks stay.
        if (pending.Remove(column.Key, out var ticket)) ticket.Cancelled = true;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                toCheck.Add(ChunkCoord.ColumnKeyOf(column.X + dx, column.Z + dz));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Retarget()
    {
        int vd = ViewDistance;
        double keep = vd + 1.5, drop = vd + 3;
        // Columns that drifted out of reach: cancel their pending work, drop the loaded ones.
        // The ticket itself stays out until its worker hands it back.
        drifted.Clear();
        drifted.EnsureCapacity(pending.Count);
        foreach (var (key, ticket) in pending)
        {
            if (ColumnDistance2(ticket.X, ticket.Z) <= keep * keep) continue;
            ticket.Cancelled = true;
            drifted.Add(key);
        }
        foreach (long key in drifted) pending.Remove(key);
        farColumns.Clear();
        foreach (var column in store.Columns)
            if (ColumnDistance2(column.X, column.Z) > drop * drop) farColumns.Add(column);
        foreach (var column in farColumns) installer.UnloadColumn(column);

        candidates.Clear();
        int r = vd + 2;
        for (int dz = -r; dz <= r; dz++)
        {
            for (int dx = -r; dx <= r; dx++)
            {
                int d = dx * dx + dz * dz;
                if (d > keep * keep) continue;
                int x = centerX + dx, z = centerZ + dz;
                if (store.Contains(x, z) || pending.ContainsKey(ChunkCoord.ColumnKeyOf(x, z))) continue;
                candidates.Add((x, z, d));
            }
        }
        candidates.Sort((a, b) => a.D.CompareTo(b.D));
        foreach (var (x, z, d) in candidates)
        {
            var ticket = freeTickets.TryPop(out var free) ? free : new GenerationTicket(generate);
            ticket.Reset(x, z);
            pending.Add(ChunkCoord.ColumnKeyOf(x, z), ticket);
            batch.Add((ticket, d));
        }
        meshScanNeeded = true;
    }

    // Worker side. Handing the ticket back is the last thing done with it, cancelled or not.
    private void Generate(GenerationTicket ticket)
    {
        if (!ticket.Cancelled)
        {
            try
            {
                ticket.Column = new ChunkColumn(ticket.X, ticket.Z, terrain.GenerateColumn(ticket.X, ticket.Z));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log?.Error("Chunk column (" + ticket.X + ", " + ticket.Z + ") failed to generate: " + e.Message);
            }
        }
        generated.Enqueue(ticket);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void InstallColumn(GenerationTicket ticket)
    {
        long key = ChunkCoord.ColumnKeyOf(ticket.X, ticket.Z);
        if (ticket.Cancelled || !pending.TryGetValue(key, out var current) || !ReferenceEquals(current, ticket)) return;
        pending.Remove(key);
        // A failed column is asked for again at the next retarget.
        if (ticket.Column is null || store.Contains(ticket.X, ticket.Z)) return;
        installer.InstallColumn(ticket.Column);
        // Only this column and its neighbours can have become ready for meshing.
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                toCheck.Add(ChunkCoord.ColumnKeyOf(ticket.X + dx, ticket.Z + dz));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScheduleMeshes()
    {
        meshScanNeeded = false;
        toCheck.Clear();
        int vd = ViewDistance;
        for (int dz = -vd; dz <= vd; dz++)
            for (int dx = -vd; dx <= vd; dx++)
                TrySchedule(centerX + dx, centerZ + dz);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScheduleMeshesNear()
    {
        // Undoes ColumnKeyOf: the arithmetic shift restores x with its sign, the low 32 bits
        // restore z.
        foreach (long key in toCheck) TrySchedule((int)(key >> 32), (int)key);
        toCheck.Clear();
    }

    /// <summary>
    /// Queues a column's meshes once, guarded by MeshScheduled. Columns outside the view distance
    /// serve only as neighbours until a later scan finds them within it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TrySchedule(int x, int z)
    {
        int vd = ViewDistance;
        if (ColumnDistance2(x, z) > vd * vd) return;
        var column = store.Column(x, z);
        if (column is null || column.MeshScheduled || !NeighboursLoaded(column)) return;
        column.MeshScheduled = true;
        foreach (var chunk in column.Chunks) ScheduleMesh(chunk);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScheduleMesh(Chunk chunk)
    {
        installer.GatherAround(chunk, around, share: true);
        int request = ++chunk.MeshRequest;
        chunk.IsBuried = ChunkSeals.IsBuried(around);
        if (chunk.IsBuried || ChunkMesher.IsTriviallyEmpty(around, terrain.Table))
        {
            installer.InstallMesh(chunk, ChunkMesher.NothingToDraw(around, terrain.Table));
            return;
        }
        var job = freeMeshJobs.TryPop(out var free) ? free : new MeshJob(buildMesh);
        job.Reset(chunk, request, around);
        batch.Add((job, Distance2(chunk.Coord)));
    }

    // Worker side. Handing the job back is the last thing done with it, built or not.
    private void BuildMesh(MeshJob job)
    {
        var chunk = job.Chunk;
        if (chunk.IsLoaded)
        {
            try
            {
                job.Mesh = meshers.Value!.Build(job.Around, Leaves, FarMeshes);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log?.Error("Chunk " + chunk.Coord + " failed to mesh: " + e.Message);
            }
        }
        meshed.Enqueue(job);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool InstallMesh(MeshJob job)
    {
        var chunk = job.Chunk;
        if (!chunk.IsLoaded || job.Request != chunk.MeshRequest) return false;
        installer.InstallMesh(chunk, job.Mesh!);
        return true;
    }

    private void Release(MeshJob job)
    {
        job.Clear();
        freeMeshJobs.Push(job);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NeighboursLoaded(ChunkColumn column)
    {
        // Only (0, 0), the column itself, makes dx | dz zero.
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if ((dx | dz) != 0 && !store.Contains(column.X + dx, column.Z + dz)) return false;
        return true;
    }

    private int ColumnDistance2(int x, int z) => (x - centerX) * (x - centerX) + (z - centerZ) * (z - centerZ);

    /// <summary>
    /// Adds height to the order, so layers near the player come first: 3 columns away and 2 layers
    /// down gives 9 + 4 = 13.
    /// </summary>
    private int Distance2(ChunkCoord c) => ColumnDistance2(c.X, c.Z) + (c.Y - centerLayer) * (c.Y - centerLayer);

    public void Dispose()
    {
        // The pool goes first because its jobs use the thread-local meshers.
        pool.Dispose();
        meshers.Dispose();
    }
}
