using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Draws the live voxel world. Chunks are grouped into regions of 4 × 4 columns, and each region
/// is one buffer a pass on the card (opaque, cut-out, then see-through), rebuilt whenever one of its
/// chunks gets a new mesh: a view is a few dozen draw calls however many chunks it shows. The meshes
/// come from the world finished (the workers build the vertex arrays); the main thread only copies
/// them into region buffers, nearest regions first and no more a frame than the upload budget allows.
/// Only chunks a walk from the camera reaches through open sides are drawn (terrain in front hides
/// the rest); regions outside the view or the view distance are skipped. Opaque and cut-out faces
/// are drawn fronts only; see-through regions are drawn from both sides far to near, their chunks far
/// to near inside, all fogged into the sky colour (a short blue-green fog under water); then the
/// outline and cracks of the voxel the player aims at. While it follows a world, the world's initial
/// wait lasts until the chunks around the player are on the card.
/// </summary>
public sealed class ChunkRenderer : IWorldRenderer
{
    /// <summary>Main-thread milliseconds a frame may spend on uploads.</summary>
    public const double UploadBudgetMilliseconds = 2;

    /// <summary>The budget while the world's loading panel is up: nobody is playing, so the panel goes sooner.</summary>
    public const double LoadingUploadBudgetMilliseconds = 14;

    /// <summary>Draw calls a region's opaque page may take to leave out the chunks out of view.</summary>
    public const int MaxRunsPerPage = 4;

    private static readonly Comparison<ChunkRegion> NearestFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    // Column by column, bottom to top: chunks a view edge leaves out then sit together in the buffer.
    private static readonly Comparison<Chunk> ColumnOrder = (a, b) =>
        a.Coord.X != b.Coord.X ? a.Coord.X.CompareTo(b.Coord.X) : a.Coord.Z != b.Coord.Z ? a.Coord.Z.CompareTo(b.Coord.Z) : a.Coord.Y.CompareTo(b.Coord.Y);

    private readonly Dictionary<long, ChunkRegion> regions = new();
    private readonly List<ChunkRegion> dirtyRegions = new();
    private readonly List<ChunkRegion> visible = new();
    private readonly List<Chunk> order = new(ChunkRegion.MostChunks);
    private readonly ChunkDistanceOrder chunkOrder = new();
    private readonly ChunkVisibilityWalk walk = new();
    private readonly UploadPacer pacer;
    private readonly Func<Chunk, bool> chunkInView;
    private ViewFrustum frustum;
    private Vector3 eyeNow;
    private float reachSquared;
    private IGpu? gpu;
    private VoxelMaterial? material;
    private VoxelTypeTable? materialTable;
    private MeshBuffers? scratch;
    private VoxelWorld? world;
    private WorldPivot uploadedPivot;
    private ChunkCoord cameraChunk;
    private readonly FarTerrain far = new();
    private readonly RegionStock stock;
    private bool disposed;

    public ChunkRenderer()
        : this(TimeProvider.System)
    {
    }

    /// <param name="clock">Times the uploads against their budget.</param>
    public ChunkRenderer(TimeProvider clock)
    {
        pacer = new UploadPacer(clock, UploadBudgetMilliseconds);
        stock = new RegionStock(far);
        chunkInView = ChunkInView;
    }

    /// <summary>Chunks with something on the card.</summary>
    public int ResidentChunks { get; private set; }

    /// <summary>Chunks in the regions drawn in the last frame.</summary>
    public int DrawnChunks { get; private set; }

    /// <summary>Quads drawn in the last frame.</summary>
    public int DrawnQuads { get; private set; }

    /// <summary>Chunks the last frame's walk from the camera reached in view.</summary>
    public int ReachedChunks => walk.Reached;

    /// <summary>Whether the last frame's walk from the camera reached the chunk (for tests).</summary>
    internal bool Saw(ChunkCoord chunk) => walk.Saw(chunk);

    public int ResidentRegions => regions.Count;

    /// <summary>Regions drawn in the last frame.</summary>
    public int DrawnRegions => visible.Count;

    /// <summary>Regions waiting for a rebuild.</summary>
    public int PendingRegions => dirtyRegions.Count;

    /// <summary>Main-thread milliseconds of the last frame's uploads.</summary>
    public double LastUploadMilliseconds => pacer.SpentMilliseconds;

    /// <summary>The most main-thread upload time of any frame since the last reset.</summary>
    public double WorstUploadMilliseconds => pacer.WorstFrameMilliseconds;

    /// <summary>The slowest single region rebuild since the last reset, and the bytes it sent.</summary>
    public (double Milliseconds, long Bytes) WorstSingleUpload => pacer.WorstUpload;

    public void ResetUploadFigures() => pacer.ResetWorst();

    /// <summary>The region a chunk is drawn in, if it has one (for tests and figures).</summary>
    internal ChunkRegion? RegionOf(ChunkCoord chunk) => regions.GetValueOrDefault(ChunkRegion.KeyOf(chunk));

    internal IEnumerable<ChunkRegion> Regions => regions.Values;

    public void Draw(FrameView view)
    {
        if (disposed || view.Camera is not { } camera) return;
        gpu ??= view.Gpu;
        if (!ReferenceEquals(view.World, world)) Follow(view.World);
        if (world is null) return;
        // The player's "Leaves" choice is the renderer's to apply: the world builds its meshes again.
        world.Leaves = view.Runtime.App.Settings.FancyLeaves ? LeafStyle.Fancy : LeafStyle.Fast;
        Prepare(view.Runtime.Log);
        if (world.Pivot != uploadedPivot)
        {
            // Meshes sit at engine positions taken from the pivot: a moved pivot means moving them all.
            uploadedPivot = world.Pivot;
            foreach (var region in regions.Values) MarkAllDirty(region);
        }
        var eye = camera.Transform.Position;
        FollowCamera(eye);
        FollowNearRadius(view.Runtime.App.Settings.NearRadius);
        MeasureDistances(eye);
        Upload(eye);
        world.DrawBacklog = dirtyRegions.Count;
        DrawRegions(view, camera);
        DrawTarget(view);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Follow(null);
        material?.Dispose();
        material = null;
    }

    // ---- the world ----

    private void Follow(VoxelWorld? next)
    {
        if (world is not null)
        {
            world.ChunkMeshChanged -= OnMeshChanged;
            world.ChunkUnloaded -= OnUnloaded;
            world.WaitsForResidency = false;
            world.DrawBacklog = 0;
        }
        foreach (var region in regions.Values) Release(region);
        stock.Clear();
        regions.Clear();
        // Followed from a frame's drawing, so the card is known when there is a world to stock for.
        if (next is not null) stock.Fill(next.ViewDistance, gpu!);
        dirtyRegions.Clear();
        visible.Clear();
        ResidentChunks = 0;
        world = next;
        if (world is null) return;
        uploadedPivot = world.Pivot;
        world.WaitsForResidency = true;
        world.ChunkMeshChanged += OnMeshChanged;
        world.ChunkUnloaded += OnUnloaded;
        // Meshes made before we listened (the world started before the first frame was drawn).
        foreach (var chunk in world.LoadedChunks)
        {
            if (chunk.RenderState == ChunkRenderState.Rendered && !chunk.Mesh.IsEmpty) OnMeshChanged(chunk);
        }
        world.DrawBacklog = dirtyRegions.Count;
    }

    // Events come during the frame's step, where nothing may touch the card: only bookkeeping here.
    private void OnMeshChanged(Chunk chunk)
    {
        var mesh = chunk.Mesh;
        long key = ChunkRegion.KeyOf(chunk.Coord);
        regions.TryGetValue(key, out var region);
        bool member = region is not null && region.Chunks.Contains(chunk);
        // Nothing to draw and nothing drawn: no upload to wait for.
        if (mesh.IsEmpty && !member) return;
        if (region is null)
        {
            region = stock.Take(chunk.Coord.X >> ChunkRegion.Shift, chunk.Coord.Z >> ChunkRegion.Shift);
            regions.Add(key, region);
        }
        if (!member)
        {
            region.Chunks.Add(chunk);
            ResidentChunks++;
        }
        else if (mesh.IsEmpty)
        {
            region.Chunks.Remove(chunk);
            ResidentChunks--;
        }
        // A pass changes only if the chunk has quads in it now or had some in its last build.
        foreach (var pass in region.Passes) pass.Dirty |= pass.PartOf(chunk).QuadCount > 0 || pass.Holds(chunk);
        Queue(region);
    }

    private void OnUnloaded(Chunk chunk)
    {
        if (!regions.TryGetValue(ChunkRegion.KeyOf(chunk.Coord), out var region) || !region.Chunks.Remove(chunk)) return;
        ResidentChunks--;
        MarkAllDirty(region);
    }

    private void MarkAllDirty(ChunkRegion region)
    {
        foreach (var pass in region.Passes) pass.Dirty = true;
        Queue(region);
    }

    private void Queue(ChunkRegion region)
    {
        if (!region.Queued && region.IsDirty)
        {
            region.Queued = true;
            dirtyRegions.Add(region);
        }
    }

    private void Prepare(GameLog log)
    {
        scratch ??= new MeshBuffers(ChunkMeshExpander.MaxFacesPerBuffer);
        if (material is not null && ReferenceEquals(materialTable, world!.Types)) return;
        // A new world brings its own type table: paint its atlas (the looks may differ).
        material?.Dispose();
        materialTable = world!.Types;
        material = new VoxelMaterial(gpu!, new BlockAtlasImage(materialTable), materialTable, log);
    }

    // See-through chunks are ordered far to near inside their region's buffer, from where the
    // camera was when it was built: crossing into another chunk rebuilds those around it.
    private void FollowCamera(Vector3 eye)
    {
        var now = VoxelCoord.Containing(world!.Pivot.ToWorld(eye)).Chunk;
        if (now == cameraChunk) return;
        cameraChunk = now;
        int rx = now.X >> ChunkRegion.Shift, rz = now.Z >> ChunkRegion.Shift;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (regions.TryGetValue(ChunkRegion.KeyOf(rx + dx, rz + dz), out var region) && !region.Transparent.IsEmpty)
                {
                    region.Transparent.Dirty = true;
                    Queue(region);
                }
    }

    // Chunks crossing the near radius are drawn from their other meshes: their regions are rebuilt,
    // each old buffer drawn until its new one is up, so the swap shows no gap.
    private void FollowNearRadius(int nearRadius)
    {
        // Far meshes cost the workers as much again: only built while something is drawn far.
        world!.BuildsFarMeshes = nearRadius < world.ViewDistance;
        if (!far.Follow(cameraChunk, nearRadius, world.ViewDistance)) return;
        foreach (var region in regions.Values)
            if (far.Changed(region)) MarkAllDirty(region);
    }

    /// <summary>Whether the chunk is drawn from its far mesh now (for tests).</summary>
    internal bool DrawsFar(Chunk chunk) => far.DrawsFar(chunk.Coord);

    private void MeasureDistances(Vector3 eye)
    {
        const float half = ChunkRegion.Columns * VoxelIndex.Size * 0.5f;
        var pivot = world!.Pivot;
        foreach (var region in regions.Values)
        {
            var corner = pivot.ToEngine(new WorldVector(region.X * ChunkRegion.Columns * VoxelIndex.Size, 0, region.Z * ChunkRegion.Columns * VoxelIndex.Size));
            float dx = corner.X + half - eye.X, dz = corner.Z + half - eye.Z;
            region.DistanceSquared = dx * dx + dz * dz;
        }
    }

    // Nearest regions first, each rebuilt pass counted against the frame's budget before it starts.
    private void Upload(Vector3 eye)
    {
        bool loading = !world!.IsReady;
        pacer.BeginFrame(loading ? LoadingUploadBudgetMilliseconds : UploadBudgetMilliseconds, fillBudget: loading);
        if (dirtyRegions.Count == 0) return;
        dirtyRegions.Sort(NearestFirst);
        int done = 0;
        for (; done < dirtyRegions.Count; done++)
        {
            var region = dirtyRegions[done];
            if (!RebuildPass(region.Opaque, region, eye) || !RebuildPass(region.CutOut, region, eye) || !RebuildPass(region.Transparent, region, eye)) break;
            region.Queued = false;
            Settle(region);
        }
        dirtyRegions.RemoveRange(0, done);
    }

    private bool RebuildPass(RegionPass pass, ChunkRegion region, Vector3 eye)
    {
        if (!pass.Dirty) return true;
        long bytes = pass.QuadsOf(region.Chunks) * (long)GpuMesh.BytesPerFace;
        if (!pacer.MayStart(bytes)) return false;
        pacer.Starting();
        OrderChunks(region, eye, pass.Kind == RegionPassKind.SeeThrough);
        pass.Rebuild(gpu!, order, world!.Pivot, scratch!);
        pacer.Finished(bytes);
        return true;
    }

    // A region with no dirty pass has all its chunks' latest meshes on the card; an empty one goes.
    private void Settle(ChunkRegion region)
    {
        foreach (var chunk in region.Chunks) chunk.IsResident = true;
        region.UpdateLayers();
        if (region.Chunks.Count > 0) return;
        Release(region);
        regions.Remove(ChunkRegion.KeyOf(region.X, region.Z));
        stock.Return(region);
    }

    // See-through chunks far to near (blending needs it); opaque and cut-out ones column by column.
    private void OrderChunks(ChunkRegion region, Vector3 eye, bool transparent)
    {
        order.Clear();
        order.AddRange(region.Chunks);
        if (!transparent)
        {
            order.Sort(ColumnOrder);
            return;
        }
        chunkOrder.Set(world!.Pivot, eye, farFirst: true);
        order.Sort(chunkOrder.Comparison);
    }

    private void Release(ChunkRegion region)
    {
        foreach (var pass in region.Passes) pass.Release(gpu!);
    }

    // ---- drawing ----

    private void DrawRegions(FrameView view, Camera camera)
    {
        var eye = camera.Transform.Position;
        float aspect = view.ScreenWidth / view.ScreenHeight;
        float reach = (world!.ViewDistance + 1) * VoxelIndex.Size;
        frustum = ViewFrustum.From(eye, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, aspect, camera.NearClip, Math.Min(camera.FarClip, reach * 1.5f));
        var water = UnderwaterView.Of(world, eye);
        // The world's light: how bright, and how near the fog comes (rain brings it closer).
        var lighting = view.Runtime.Services.Get<WorldLighting>();
        float fogReach = lighting?.FogDistance ?? 1f;
        material!.SetLight(lighting?.LightLevel ?? 1f);
        if (water.Under) material.SetFog(water.Tint, 0f, UnderwaterView.FogEnd);
        else material.SetFog(camera.Background, reach * 0.5f * fogReach, (world.ViewDistance - 0.5f) * VoxelIndex.Size * fogReach);
        material.SetTime((float)view.Runtime.Clock.RealTime);
        // A region's reach is measured to its nearest edge, not its centre.
        float regionHalf = ChunkRegion.Columns * VoxelIndex.Size * 0.70711f;
        float limit = (reach + regionHalf) * (reach + regionHalf);
        var pivot = world.Pivot;
        eyeNow = eye;
        reachSquared = (reach + VoxelIndex.Size * 0.70711f) * (reach + VoxelIndex.Size * 0.70711f);
        walk.Walk(world, cameraChunk, world.ViewDistance, frustum);
        visible.Clear();
        int drawnChunks = 0;
        foreach (var region in regions.Values)
        {
            if (region.Chunks.Count == 0 || region.MinLayer > region.MaxLayer || region.DistanceSquared > limit) continue;
            var min = pivot.ToEngine(new WorldVector(region.X * ChunkRegion.Columns * VoxelIndex.Size, region.MinLayer * VoxelIndex.Size, region.Z * ChunkRegion.Columns * VoxelIndex.Size));
            var max = min + new Vector3(ChunkRegion.Columns * VoxelIndex.Size, (region.MaxLayer - region.MinLayer + 1) * VoxelIndex.Size, ChunkRegion.Columns * VoxelIndex.Size);
            if (!frustum.MayContain(min, max)) continue;
            visible.Add(region);
            drawnChunks += region.Chunks.Count;
        }
        // Near to far for the opaque pass (the depth test then skips hidden texels), the reverse for see-through ones.
        visible.Sort(NearestFirst);
        int quads = 0;
        // Closed surfaces: their backs are never seen. Solid faces are drawn whole (fast leaves' holes
        // filled), cut-out ones with their clear texels dropped.
        gpu!.CullBackFaces(true);
        material.SetSolid(true);
        foreach (var region in visible) quads += region.Opaque.DrawVisible(gpu!, material.Material, chunkInView, MaxRunsPerPage);
        material.SetSolid(false);
        foreach (var region in visible) quads += region.CutOut.DrawVisible(gpu!, material.Material, chunkInView, MaxRunsPerPage);
        // Water and glass are seen from both sides (the surface from below the water).
        gpu.CullBackFaces(false);
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            // One call a page here: from the first chunk in view to the last, in far-to-near order.
            quads += visible[i].Transparent.DrawVisible(gpu!, material.Material, chunkInView, maxRuns: 1);
        }
        DrawnChunks = drawnChunks;
        DrawnQuads = quads;
    }

    // Per chunk inside a drawn region: reached by the walk from the camera (so in the view) and within reach of it.
    private bool ChunkInView(Chunk chunk)
    {
        if (!walk.Saw(chunk.Coord)) return false;
        var min = world!.Pivot.ToEngine(chunk.Position);
        float dx = min.X + VoxelIndex.Size * 0.5f - eyeNow.X, dz = min.Z + VoxelIndex.Size * 0.5f - eyeNow.Z;
        return dx * dx + dz * dz <= reachSquared;
    }

    private void DrawTarget(FrameView view)
    {
        // Only from the player's own eyes: a build camera has no aim.
        if (view.Player is not { IsActiveAndEnabled: true } player || !ReferenceEquals(view.Camera, player.Camera)) return;
        TargetOverlay.Draw(gpu!, player, world!, material!);
    }
}
