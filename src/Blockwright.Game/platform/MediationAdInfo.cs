namespace Blockwright.Game.Platform;

/// <summary>The mediation network's record of one ad: unit, format, the network that served it, its revenue.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
