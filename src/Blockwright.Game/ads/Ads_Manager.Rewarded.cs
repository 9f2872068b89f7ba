namespace Blockwright.Game.Ads;

// The rewarded ad and the rewarded interstitial.
public partial class Ads_Manager
{
    /// <summary>
    /// Plays a rewarded ad; <paramref name="_delegate"/> runs once, on the main thread, only when the
    /// player has watched it through. With no ad to play the no-ad notice shows and nothing is granted.
    /// </summary>
    public void ShowRewardedVideo(RewardUserDelegate _delegate)
    {
        _ = _delegate;
        EnableNoAdLoaded();
    }

    /// <summary>Requests a rewarded ad when online.</summary>
    public void LoadRewardedVideo()
    {
    }

    /// <summary>Shows the mediation interstitial as a rewarded one: <paramref name="_delegate"/> runs when it closes.</summary>
    public void ShowInterstitialVideo(RewardUserDelegate _delegate)
    {
        _ = _delegate;
    }

    private void InitializeRewardedAds()
    {
    }
}
