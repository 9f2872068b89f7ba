using System.Diagnostics;
using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Draws the live voxel world: every chunk mesh the world hands out is expanded and put on the
/// GPU (a bounded amount each frame), chunks outside the view or the view distance are skipped,
/// opaque faces are drawn first and see-through ones (water, glass, leaves) after, far to near,
/// all fogged into the sky colour; then the outline and cracks of the voxel the player aims at.
/// It draws the world and player the frame's view hands it, so a world that is replaced or goes
/// away is let go.
/// </summary>
public sealed class ChunkRenderer : IWorldRenderer
{
    private const int MaxUploadsPerFrame = 48;
    private const double UploadBudgetMilliseconds = 4;

    private static readonly Comparison<ChunkDrawEntry> FarthestFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly Dictionary<Chunk, ChunkDrawEntry> entries = new();
    private readonly List<Chunk> uploadQueue = new();
    private readonly HashSet<Chunk> queued = new();
    private readonly List<Chunk> unloadQueue = new();
    private readonly List<ChunkDrawEntry> seeThrough = new();
    private readonly MeshBuffers buffers = new();
    private IGpu? gpu;
    private VoxelMaterial? material;
    private VoxelTypeTable? materialTable;
    private ChunkMeshExpander? expander;
    private VoxelWorld? world;
    private WorldPivot uploadedPivot;
    private bool disposed;

    /// <summary>Chunks with something on the GPU.</summary>
    public int ResidentChunks => entries.Count;

    /// <summary>Chunks drawn in the last frame.</summary>
    public int DrawnChunks { get; private set; }

    public void Draw(FrameView view)
    {
        if (disposed || view.Camera is not { } camera) return;
        gpu ??= view.Gpu;
        if (!ReferenceEquals(view.World, world)) Follow(view.World);
        if (world is null) return;
        Prepare(view.Runtime.Log);
        ApplyUnloads();
        if (world.Pivot != uploadedPivot)
        {
            // Meshes sit at engine positions taken from the pivot: a moved pivot means moving them all.
            uploadedPivot = world.Pivot;
            foreach (var entry in entries.Values) OnMeshChanged(entry.Chunk);
        }
        Upload();
        world.DrawBacklog = uploadQueue.Count;
        DrawChunks(view, camera);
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
        }
        foreach (var entry in entries.Values) entry.Unload(gpu!);
        entries.Clear();
        uploadQueue.Clear();
        queued.Clear();
        unloadQueue.Clear();
        world = next;
        if (world is null) return;
        uploadedPivot = world.Pivot;
        world.ChunkMeshChanged += OnMeshChanged;
        world.ChunkUnloaded += OnUnloaded;
        // Meshes made before we listened (the world started before the first frame was drawn).
        foreach (var chunk in world.LoadedChunks)
        {
            if (chunk.RenderState == ChunkRenderState.Rendered && !chunk.Mesh.IsEmpty) OnMeshChanged(chunk);
        }
        world.DrawBacklog = uploadQueue.Count;
    }

    private void OnMeshChanged(Chunk chunk)
    {
        if (queued.Add(chunk)) uploadQueue.Add(chunk);
    }

    // GPU work waits for Draw: events come during the frame's step, where nothing may touch the GPU yet.
    private void OnUnloaded(Chunk chunk)
    {
        if (queued.Remove(chunk)) uploadQueue.Remove(chunk);
        unloadQueue.Add(chunk);
    }

    private void Prepare(GameLog log)
    {
        if (material is not null && ReferenceEquals(materialTable, world!.Types)) return;
        // A new world brings its own type table: paint its atlas (the looks may differ).
        material?.Dispose();
        materialTable = world!.Types;
        var atlas = new BlockAtlasImage(materialTable);
        material = new VoxelMaterial(gpu!, atlas, log);
        expander = new ChunkMeshExpander(materialTable, atlas.Layout);
        foreach (var entry in entries.Values) OnMeshChanged(entry.Chunk);
    }

    private void ApplyUnloads()
    {
        foreach (var chunk in unloadQueue)
        {
            if (entries.Remove(chunk, out var entry)) entry.Unload(gpu!);
        }
        unloadQueue.Clear();
    }

    // Nearest first would be kinder, but the world already installs meshes nearest first.
    private void Upload()
    {
        if (uploadQueue.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        int done = 0;
        while (done < uploadQueue.Count && done < MaxUploadsPerFrame)
        {
            var chunk = uploadQueue[done++];
            queued.Remove(chunk);
            if (chunk.IsLoaded) UploadChunk(chunk);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > UploadBudgetMilliseconds) break;
        }
        uploadQueue.RemoveRange(0, done);
    }

    private void UploadChunk(Chunk chunk)
    {
        var mesh = chunk.Mesh;
        if (!entries.TryGetValue(chunk, out var entry))
        {
            if (mesh.IsEmpty) return;
            entry = new ChunkDrawEntry(chunk);
            entries.Add(chunk, entry);
        }
        var origin = world!.Pivot.ToEngine(chunk.Position);
        expander!.Expand(mesh, transparentPart: false, buffers);
        MoveTo(buffers, origin);
        entry.Opaque.Set(gpu!, buffers, buffers.IndexCount / 6);
        expander.Expand(mesh, transparentPart: true, buffers);
        MoveTo(buffers, origin);
        entry.Transparent.Set(gpu!, buffers, buffers.IndexCount / 6);
        if (entry.IsEmpty) entries.Remove(chunk);
    }

    // ---- drawing ----

    private void DrawChunks(FrameView view, Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        float aspect = view.ScreenWidth / view.ScreenHeight;
        float reach = (world!.ViewDistance + 1) * VoxelIndex.Size;
        var frustum = ViewFrustum.From(eye, forward, up, camera.FieldOfView, aspect, camera.NearClip, Math.Min(camera.FarClip, reach * 1.5f));
        material!.SetFog(camera.Background, reach * 0.5f, (world.ViewDistance - 0.5f) * VoxelIndex.Size);
        var pivot = world.Pivot;
        var extent = new Vector3(VoxelIndex.Size);
        float reachSquared = reach * reach;
        int drawn = 0;
        seeThrough.Clear();
        foreach (var entry in entries.Values)
        {
            var origin = pivot.ToEngine(entry.Chunk.Position);
            var centre = origin + extent * 0.5f;
            float dx = centre.X - eye.X, dz = centre.Z - eye.Z, dy = centre.Y - eye.Y;
            entry.DistanceSquared = dx * dx + dy * dy + dz * dz;
            entry.Visible = dx * dx + dz * dz <= reachSquared && frustum.MayContain(origin, origin + extent);
            if (!entry.Visible) continue;
            drawn++;
            entry.Opaque.Draw(gpu!, material.Material);
            if (!entry.Transparent.IsEmpty) seeThrough.Add(entry);
        }
        seeThrough.Sort(FarthestFirst);
        foreach (var entry in seeThrough) entry.Transparent.Draw(gpu!, material.Material);
        DrawnChunks = drawn;
    }

    private void DrawTarget(FrameView view)
    {
        // Only from the player's own eyes: a build camera has no aim.
        if (view.Player is not { IsActiveAndEnabled: true } player || !ReferenceEquals(view.Camera, player.Camera)) return;
        TargetOverlay.Draw(gpu!, player, world!, material!);
    }

    // Vertices go up in engine space, all drawn with one transform: a corner two chunks share then
    // has the same coordinates in both and goes through the same arithmetic, so no sky shows
    // through hairline cracks along chunk borders.
    private static void MoveTo(MeshBuffers mesh, Vector3 origin)
    {
        var p = mesh.Positions;
        for (int i = 0, n = mesh.VertexCount * 3; i < n; i += 3)
        {
            p[i] += origin.X;
            p[i + 1] += origin.Y;
            p[i + 2] += origin.Z;
        }
    }
}
