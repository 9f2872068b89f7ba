namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// The tests that run alone, after the others: the soak judges the process's managed memory, which a
/// game beside it would swell, and a recording times its keys by how fast the game keeps up.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeGames
{
    public const string Name = "Whole games alone";

    /// <summary>Game seconds per real second for the scripted runs: fast, yet slow enough that the world's workers keep ahead.</summary>
    public const double Speed = 3;
}
