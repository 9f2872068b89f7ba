/*
 * Copies the state of the voxel and chunk under a marker cube into public fields, once a frame.
 * The component plays two parts, told apart by its object's name: on an ordinary object OnStarted
 * creates the marker, gives it a component of this type and removes itself; on the marker it
 * stays, and OnFrame does the reading. The fields are results, except chunkRefresh, which is a
 * request.
 */
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// A developer aid: shows what the voxel world holds at a small cube marker's position. Placed on any
/// object, it moves itself onto such a marker.
/// </summary>
public sealed class DebugPosition : Component
{
    public const string MarkerName = "DEBUG";

    public Vector3 position;
    public Vector3 chunkPosition;
    public int py;
    public int pz;
    public int px;
    public int voxelIndex;
    public VoxelType? type;
    public int hidden;
    public int opaque;
    public int hasContent;
    public int voxelLight;
    public int torchLight;
    public int waterLevel;
    public bool chunkAboveSurface;
    public bool chunkHidden;
    public bool chunkPopulated;
    public bool chunkRendered;
    public bool chunkIsDirty;
    /// <summary>
    /// Set to true to ask for one refresh of the marker's chunk; OnFrame clears it as it acts, and
    /// the request waits while the marker is at no voxel location.
    /// </summary>
    public bool chunkRefresh;
    public object? chunkObject;
    public VoxelPlaceholder? placeholder;
    public object? modelInstance;

    protected override void OnStarted()
    {
        // The marker's own component stops here; without this check each marker would create
        // another one.
        if (Object.Name == MarkerName) return;
        var marker = Runtime.CreateObject(MarkerName);
        marker.AddComponent<BoxShape>(b => b.Color = new Rgba(1f, 0.2f, 0.8f));
        marker.Transform.Position = Transform.Position;
        marker.Transform.LocalScale = new Vector3(0.3f);
        marker.AddComponent<DebugPosition>();
        Runtime.Destroy(this);
    }

    protected override void OnFrame()
    {
        var engine = Runtime.Services.Get<VoxelEngine>();
        if (engine is null) return;
        var world = engine.World;
        position = Transform.Position;
        if (!world.TryGetVoxelLocation(world.Pivot.ToWorld(position), out var location))
        {
            // No voxel location here: the content fields are emptied, while the index, light and
            // chunk fields keep their last reading.
            hasContent = 0;
            type = null;
            modelInstance = null;
            placeholder = null;
            return;
        }
        var chunk = location.Chunk;
        voxelIndex = location.Index;
        // The index runs along x first, then z, then y, in layers of 16 by 16. Index 1000 gives px
        // = 8, pz = 62 % 16 = 14 and py = 3, and 3 * 256 + 14 * 16 + 8 is 1000 again.
        px = voxelIndex % 16;
        pz = voxelIndex / 16 % 16;
        py = voxelIndex / 256;
        chunkPosition = world.Pivot.ToEngine(chunk.Position);
        var voxel = world.GetVoxel(chunk, voxelIndex);
        type = voxel.Type;
        opaque = voxel.Opacity;
        hasContent = voxel.HasContent ? 1 : 0;
        voxelLight = voxel.SunLight;
        torchLight = voxel.TorchLight;
        waterLevel = voxel.WaterLevel;
        chunkAboveSurface = chunk.IsAboveSurface;
        chunkPopulated = chunk.IsPopulated;
        chunkIsDirty = chunk.IsDirty;
        chunkRendered = chunk.RenderState == ChunkRenderState.Rendered;
        chunkObject = chunk.SceneObject;
        placeholder = world.Placeholders.GetOrCreate(chunk, voxelIndex);
        modelInstance = placeholder?.ModelInstance;
        if (chunkRefresh)
        {
            chunkRefresh = false;
            world.RefreshChunk(chunk);
        }
    }
}
