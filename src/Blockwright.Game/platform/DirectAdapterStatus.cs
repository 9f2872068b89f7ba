namespace Blockwright.Game.Platform;

/// <summary>One adapter's state after the direct network's initialisation, with a description.</summary>
public sealed record DirectAdapterStatus(DirectAdapterState InitializationState, string Description);
