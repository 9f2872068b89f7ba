namespace Blockwright.Game.Platform;

/// <summary>The attribution service's codes for the mediation that served an ad.</summary>
public enum AttributionMediationNetwork
{
    Unknown = 0,
    Direct = 1,
    Custom = 2,
    /// <summary>Our mediation network.</summary>
    Mediation = 3,
}
