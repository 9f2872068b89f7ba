using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Keys for the ad break's panels: Enter continues (closes the panel), R presses the reward panel's
/// watch button. They wait while a full-screen ad has the focus, whose own keys come first.
/// </summary>
public sealed class AdBreakKeys : Component
{
    public AdsBraker? braker;

    protected override void OnFrame()
    {
        if (braker is null || !Runtime.HasFocus) return;
        bool interstitialOpen = braker.interstitialPanel?.ActiveInHierarchy == true;
        bool rewardOpen = braker.rewardPanel?.ActiveInHierarchy == true;
        if (!interstitialOpen && !rewardOpen) return;
        var input = Runtime.Input;
        if (input.WentDown(Key.Enter)) braker.ShowInterstitialAd();
        else if (rewardOpen && input.WentDown(Key.R)) braker.ShowRewardAd();
    }
}
