using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;
using Blockwright.Game.Gameplay;

namespace Blockwright.Game.Glue;

/// <summary>
/// Developer aids for the ads in the gameplay scene: F5 asks for a rewarded ad (its reward is a
/// message), F6 for the mediation interstitial, F7 for the direct network's, F8 shows or hides the
/// medium rectangle. Every request goes through the ad service's own rules.
/// </summary>
public sealed class AdDeveloperKeys : Component
{
    private bool mrecShown;

    protected override void OnFrame()
    {
        if (!Runtime.Focus.HasFocus || Ads_Manager.instance is not { IsDestroyed: false } ads) return;
        var input = Runtime.Input;
        if (input.WentDown(Key.F5)) ads.ShowRewardedVideo(OnReward);
        else if (input.WentDown(Key.F6)) ads.ShowInterstitial();
        else if (input.WentDown(Key.F7)) ads.ShowAdmobInterstitial();
        else if (input.WentDown(Key.F8))
        {
            mrecShown = !mrecShown;
            if (mrecShown) ads.ShowMRecAdsLovin();
            else ads.HideMRecAdsLovin();
        }
    }

    private void OnReward()
    {
        Log.Info("Developer aid: the rewarded ad paid out.");
        if (SimpleMissionPopup.Instance is not { IsDestroyed: false } popup) return;
        popup.playSound = true;
        popup.ShowMessage("Reward received!", 2f);
    }
}
