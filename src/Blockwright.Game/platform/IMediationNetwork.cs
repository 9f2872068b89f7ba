namespace Blockwright.Game.Platform;

/// <summary>
/// The ad mediation network: consent, SDK key and initialisation. Its events may be raised on any
/// thread, as a real SDK's are; the ad formats add their operations here when they arrive.
/// </summary>
public interface IMediationNetwork
{
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Raised, on a worker thread, each time an initialisation has finished.</summary>
    event Action<MediationSdkConfiguration>? Initialized;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation with the SDK key set before; completion raises <see cref="Initialized"/>.</summary>
    void InitializeSdk();
}
