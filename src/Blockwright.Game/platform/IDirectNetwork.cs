namespace Blockwright.Game.Platform;

/// <summary>
/// The second, direct ad network: initialisation with an adapter status map, and loads of
/// interstitials and app-open ads. Its callbacks may come on any thread.
/// </summary>
public interface IDirectNetwork
{
    void Initialize(Action<DirectInitializationStatus> onInitialized);

    /// <summary>Loads an interstitial; the completion gets the ad or an error.</summary>
    void LoadInterstitial(string adUnitId, DirectAdRequest request, Action<IDirectInterstitialAd?, DirectAdError?> onLoaded);

    /// <summary>Loads an app-open ad; the completion gets the ad or an error.</summary>
    void LoadAppOpenAd(string adUnitId, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> onLoaded);
}
