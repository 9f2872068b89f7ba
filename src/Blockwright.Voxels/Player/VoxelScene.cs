using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>The objects <see cref="VoxelSceneKit"/> made, for the game's scene builder to wire its own parts to.</summary>
public sealed class VoxelScene
{
    public required SceneObject WorldObject { get; init; }

    public required VoxelEngine Engine { get; init; }

    /// <summary>What keeps the world's file up to date; null when the scene was built without a store.</summary>
    public WorldSaver? Saver { get; init; }

    public required SceneObject PlayerObject { get; init; }

    public required VoxelPlayer Player { get; init; }

    /// <summary>The world's day and weather.</summary>
    public required WorldSky Sky { get; init; }

    /// <summary>The player's eye camera (the main camera).</summary>
    public required Camera Camera { get; init; }

    /// <summary>The canvas of the world's interface.</summary>
    public required SceneObject Hud { get; init; }

    public required VoxelHotBar HotBar { get; init; }

    public required SceneObject Crosshair { get; init; }

    public required UiText StatusLabel { get; init; }

    /// <summary>The inventory window, a canvas of its own (hidden until the player opens it).</summary>
    public required SceneObject InventoryWindow { get; init; }

    public required SceneObject LoadingPanel { get; init; }

    public required UiImage LoadingBar { get; init; }
}
