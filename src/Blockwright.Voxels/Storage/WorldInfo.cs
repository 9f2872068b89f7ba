using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// What a world file says about itself: its name, the seed its terrain grows from, when it was made
/// and last played, what the player chose for it, where its day stood when last saved (null: at the
/// chosen light) and the version of the game that wrote it last ("" before that was kept).
/// </summary>
public sealed record WorldInfo(
    string Name,
    int Seed,
    int FormatVersion,
    DateTimeOffset CreatedUtc,
    DateTimeOffset LastPlayedUtc,
    WorldChoices? Choices = null,
    float? TimeOfDay = null,
    string GameVersion = "")
{
    /// <summary>The choices, the first worlds' defaults when the file had none.</summary>
    public WorldChoices Made => Choices ?? WorldChoices.Default;
}
