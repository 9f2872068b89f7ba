namespace Blockwright.Game.Platform;

/// <summary>How one test-mode load ends.</summary>
public enum TestAdLoadOutcome
{
    Filled,
    NoFill,
    NetworkError,
    Timeout,
    Unreachable,
}
