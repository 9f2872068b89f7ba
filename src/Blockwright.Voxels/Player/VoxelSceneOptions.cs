using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>What <see cref="VoxelSceneKit"/> builds the world with.</summary>
public sealed class VoxelSceneOptions
{
    /// <summary>Tuning of the world; with a <see cref="Store"/>, its seed must be the stored world's.</summary>
    public VoxelWorldSettings Settings { get; init; } = new();

    /// <summary>The opened world file that keeps the player's changes, place and items; null keeps them in memory only.</summary>
    public Storage.WorldStore? Store { get; init; }

    /// <summary>The game's code in the world's flow; must be given here, before the world starts.</summary>
    public IWorldHooks? Hooks { get; init; }

    /// <summary>Items the player holds at the start (object name, quantity).</summary>
    public IReadOnlyList<(string ObjectName, float Quantity)> StartingItems { get; init; } = [];

    public string LoadingText { get; init; } = "Building the world...";

    /// <summary>Draw order of the world's interface canvas; the game's own canvases can go above it.</summary>
    public int HudSortOrder { get; init; }

    /// <summary>Draw order of the inventory window's canvas: above every other interface while it is open.</summary>
    public int InventorySortOrder { get; init; } = 100;
}
