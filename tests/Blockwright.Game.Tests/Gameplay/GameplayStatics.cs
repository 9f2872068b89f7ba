namespace Blockwright.Game.Tests.Gameplay;

/// <summary>The gameplay components publish class-level instances, so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameplayStatics
{
    public const string Name = "Gameplay statics";
}
