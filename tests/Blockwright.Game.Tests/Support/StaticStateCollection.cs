namespace Blockwright.Game.Tests.Support;

/// <summary>
/// The ad service, the remote fetch and the settings store keep class-level state; the tests that touch
/// it run one at a time, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Ad service class-level state";
}
