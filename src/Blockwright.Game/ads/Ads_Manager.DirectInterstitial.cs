namespace Blockwright.Game.Ads;

// The direct network's interstitial.
public partial class Ads_Manager
{
    /// <summary>Shows the direct network's interstitial if held, else optionally the mediation one.</summary>
    public void ShowAdmobInterstitial()
    {
    }

    /// <summary>The guarded load request of the direct network's interstitial.</summary>
    public void LoadAdmobInterstitial()
    {
    }

    public void LoadInterAd(string ID)
    {
        _ = ID;
    }

    public void DestroyInterstitialAd()
    {
    }

    public bool IsInterstitialAdAvailable => interstitialAd is not null && interstitialAd.CanShowAd();

    public bool IsInterstitialAdReady() => IsInterstitialAdAvailable;
}
