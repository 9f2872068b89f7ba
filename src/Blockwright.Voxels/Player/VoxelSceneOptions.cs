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

    /// <summary>Creative play: every placeable item without counts, one-hit breaks, flight.</summary>
    public bool Creative { get; init; }

    /// <summary>The world's weather.</summary>
    public WorldWeather Weather { get; init; }

    /// <summary>Time of day the world starts at (0 midnight, 0.5 noon).</summary>
    public float TimeOfDay { get; init; } = 0.5f;

    /// <summary>Whether the day turns; off holds the light at <see cref="HeldTimeOfDay"/>.</summary>
    public bool DayTurns { get; init; } = true;

    /// <summary>The time of day whose light stays while the day does not turn.</summary>
    public float HeldTimeOfDay { get; init; } = 0.5f;

    public string LoadingText { get; init; } = "Building the world...";

    /// <summary>Draw order of the world's interface canvas; the game's own canvases can go above it.</summary>
    public int HudSortOrder { get; init; }

    /// <summary>Draw order of the inventory window's canvas: above every other interface while it is open.</summary>
    public int InventorySortOrder { get; init; } = 100;
}
