namespace Blockwright.Game.Platform;

/// <summary>A loaded interstitial of the direct network (its loading and events come with the ad formats).</summary>
public interface IDirectInterstitialAd
{
    /// <summary>False once shown: a direct-network ad plays once.</summary>
    bool CanShowAd();

    void Show();

    void Destroy();
}
