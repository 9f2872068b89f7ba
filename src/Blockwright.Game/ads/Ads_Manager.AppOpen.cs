using Blockwright.Game.Platform;

namespace Blockwright.Game.Ads;

// The mediation app-open ad and the on-resume spacing test.
public partial class Ads_Manager
{
    public void LoadAppOpen()
    {
    }

    public void ShowAppOpen()
    {
    }

    public void OnAppOpenDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        _ = adUnitId;
        _ = adInfo;
    }

    public void OnAppOpenClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        _ = adUnitId;
        _ = adInfo;
    }

    public bool isDealayCompleteForAppOpenAds() => false;

    public void setTime1ForAds() => TimeForAppOpenAds = DateTime.UtcNow;

    private void InitializeAppOppen()
    {
    }
}
