namespace Blockwright.Game.Platform;

/// <summary>Why the mediation network could not load or show an ad; the ad service logs the name.</summary>
public enum MediationErrorCode
{
    Unspecified,
    NoFill,
    NetworkError,
    NetworkTimeout,
    NoNetwork,
    AdNotReady,
    FullscreenAdAlreadyShowing,
    DisplayFailed,
}
