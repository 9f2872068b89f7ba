using Blockwright.Game.Platform;

namespace Blockwright.Game.Ads;

// Banner 1, banner 2 and the medium rectangle (MREC).
public partial class Ads_Manager
{
    public void InitializeSmallBanner()
    {
    }

    public void LoadSmallBanner()
    {
    }

    public void ShowSmallBanner()
    {
    }

    public void HideBannerLovin()
    {
    }

    public void ResetBannerPos(MediationBannerPosition pos)
    {
        _ = pos;
    }

    public void InitializeSmallBanner2()
    {
    }

    public void LoadSmallBanner2()
    {
    }

    public void ShowSmallBanner2()
    {
    }

    public void HideBanner2Lovin()
    {
    }

    public void ResetBanner2Pos(MediationBannerPosition pos)
    {
        _ = pos;
    }

    public void InitializeMediumBanner()
    {
    }

    public void LoadMediumBanner()
    {
    }

    public void ShowMRecAdsLovin()
    {
    }

    public void ResetMediumBannerPos(MediationBannerPosition pos)
    {
        _ = pos;
    }

    public void HideMRecAdsLovin()
    {
    }
}
