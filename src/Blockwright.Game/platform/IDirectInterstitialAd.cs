namespace Blockwright.Game.Platform;

/// <summary>A loaded interstitial of the direct network.</summary>
public interface IDirectInterstitialAd : IDirectFullScreenAd
{
}
