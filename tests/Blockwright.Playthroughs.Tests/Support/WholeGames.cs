namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// The tests that run a whole game in this process, one at a time: the game's components keep
/// class-level instances, so two games side by side would reach each other's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WholeGames
{
    public const string Name = "Whole games";

    /// <summary>Game seconds per real second for the scripted runs: fast, yet slow enough that the world's workers keep ahead.</summary>
    public const double Speed = 3;
}
