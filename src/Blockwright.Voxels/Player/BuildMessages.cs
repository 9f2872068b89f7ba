namespace Blockwright.Voxels.Player;

/// <summary>
/// The status line's words for what a build came to, and for how many seconds they stay: one table for
/// the player's build action and the quick-use item buttons alike.
/// </summary>
public static class BuildMessages
{
    /// <summary>The message for a build's outcome, or null when there is nothing to say.</summary>
    public static (string Text, float Seconds)? For(BuildResult result) => result.Outcome switch
    {
        BuildOutcome.Placed => (result.Item?.Model is null ? "Placed!" : "Model placed!", 1f),
        BuildOutcome.NothingSelected => ("Nothing selected", 1.5f),
        BuildOutcome.NoneLeft => ("No more items!", 1.5f),
        BuildOutcome.NotPlaceable => ("Cannot place – item has no voxel/model defined", 2f),
        BuildOutcome.NoTarget => ("No valid surface in front of you", 1.5f),
        BuildOutcome.NoRoom => (ModelSite.NoRoomMessage, 1.5f),
        _ => null,
    };
}
