namespace Blockwright.Game.Platform;

/// <summary>Where a delivered configuration came from.</summary>
public enum ConfigOrigin
{
    Default = 0,
    Cached = 1,
    Remote = 2,
}
