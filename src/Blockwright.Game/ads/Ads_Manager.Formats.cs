namespace Blockwright.Game.Ads;

// Where the ad formats plug in. Until banners, the MREC, interstitials, rewarded and app-open ads are
// built, these calls are declared only: the compiler drops them, so nothing is set up and nothing
// claims to be. Each format replaces its declaration with the real operation.
public partial class Ads_Manager
{
    partial void InitializeSmallBanner();

    partial void InitializeSmallBanner2();

    partial void InitializeMediumBanner();

    partial void InitializeAppOppen();

    partial void InitializeInterstitialAds();

    partial void InitializeRewardedAds();

    partial void LoadAdmobAppOpenAd();

    partial void LoadAdmobAppOpenAd2();

    partial void LoadAdmobInterstitial();
}
