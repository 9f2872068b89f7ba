namespace Blockwright.Game.Platform;

/// <summary>A failed load or show of the direct network, with its message.</summary>
public sealed record DirectAdError(string Message);
