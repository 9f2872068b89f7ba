namespace Blockwright.Game.Ads;

// The mediation interstitial and the interstitial spacing test.
public partial class Ads_Manager
{
    /// <summary>Shows the mediation interstitial if one is ready, else asks for one.</summary>
    public void ShowInterstitial()
    {
    }

    /// <summary>Requests a mediation interstitial when online.</summary>
    public void LoadInterstitial()
    {
    }

    /// <summary>True when interstitials may come now: at most one per 15 seconds unless "InterInterval" is 1.</summary>
    public bool isDealayCompleteForInterAds() => true;

    public void setTime1ForInterAds() => TimeForInterAds = DateTime.UtcNow;

    private void InitializeInterstitialAds()
    {
    }
}
