namespace Blockwright.Game.Platform;

/// <summary>What the remote configuration service hands its fetch-completed subscribers.</summary>
public sealed record ConfigResponse(ConfigOrigin RequestOrigin);
