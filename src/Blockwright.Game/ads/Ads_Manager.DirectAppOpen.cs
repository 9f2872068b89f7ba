namespace Blockwright.Game.Ads;

// The direct network's two app-open slots.
public partial class Ads_Manager
{
    public bool IsAppOpenAdAvailable => false;

    public bool IsAppOpenAdAvailable2 => false;

    public void LoadAdmobAppOpenAd()
    {
    }

    public void LoadAdmobAppOpenAd2()
    {
    }

    public void LoadAdmobOpenAd(string ID)
    {
        _ = ID;
    }

    public void LoadAdmobOpenAd2(string ID)
    {
        _ = ID;
    }

    public void DestroyAppOpenAd()
    {
    }

    public void DestroyAppOpenAd2()
    {
    }

    public void ShowAdmobAppOpenAd()
    {
    }

    public void ShowAdmobAppOpenAd2()
    {
    }
}
