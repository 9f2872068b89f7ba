namespace Blockwright.Game.Platform;

/// <summary>What goes with a direct-network load; the game sends a plain one.</summary>
public sealed class DirectAdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
