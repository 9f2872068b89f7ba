namespace Blockwright.Voxels.World;

/// <summary>Who asked for a timed model placement.</summary>
public enum PlacementSource
{
    /// <summary>Game code (for example a quick-use button).</summary>
    Caller,

    /// <summary>The player's own build action.</summary>
    PlayerBuild,
}
