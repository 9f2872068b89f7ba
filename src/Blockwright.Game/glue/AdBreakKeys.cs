using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Glue;

/// <summary>
/// The ad break panels' key: Enter continues (closes the panel), as their button does. It waits while
/// a full-screen ad has the focus, whose own keys come first.
/// </summary>
public sealed class AdBreakKeys : Component
{
    public AdsBraker? braker;

    protected override void OnFrame()
    {
        if (braker is null || !Runtime.Focus.HasFocus) return;
        bool interstitialOpen = braker.interstitialPanel?.ActiveInHierarchy == true;
        bool rewardOpen = braker.rewardPanel?.ActiveInHierarchy == true;
        if ((interstitialOpen || rewardOpen) && (Runtime.Input.WentDown(Key.Enter) || Runtime.Input.WentDown(PadButton.A))) braker.ShowInterstitialAd();
    }
}
