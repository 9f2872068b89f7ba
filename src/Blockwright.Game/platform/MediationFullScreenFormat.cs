namespace Blockwright.Game.Platform;

/// <summary>The mediation network's full-screen formats.</summary>
public enum MediationFullScreenFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
