using Blockwright.Engine.Objects;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

/// <summary>
/// A persistent check every 5 seconds of game time that ads are on and the ad service exists. It only
/// logs: banners show themselves when they load.
/// </summary>
public class ShowBanners : Component
{
    private const float CheckSeconds = 5f;

    protected override void OnStarted()
    {
        Object.SurviveSceneLoads();
        CallRepeating(nameof(CheckBanners), CheckSeconds, CheckSeconds);
    }

    /// <summary>The repeating check; public so that it can be scheduled by name.</summary>
    public void CheckBanners()
    {
        if (RemoteConfig.IsAddEnable && Ads_Manager.instance is not null) Log.Info(">>>>>>>>>>Show bannersss");
    }
}
