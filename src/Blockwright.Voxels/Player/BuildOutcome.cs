namespace Blockwright.Voxels.Player;

/// <summary>What one build action came to.</summary>
public enum BuildOutcome
{
    /// <summary>A block was set, or a model's build begun, and one item was used.</summary>
    Placed,

    NothingSelected,

    NoneLeft,

    /// <summary>The held item is neither a block nor a model.</summary>
    NotPlaceable,

    /// <summary>The view meets no face within reach (or the cell is outside the world's height).</summary>
    NoTarget,

    /// <summary>A solid block would close around the builder.</summary>
    WouldEncloseBuilder,

    /// <summary>A model would not stand in the open on the ground there (<see cref="ModelSite"/>).</summary>
    NoRoom,
}
