using Blockwright.Engine.Objects;

namespace Blockwright.Game.Ads;

/// <summary>Placed on a screen that wants the medium rectangle: shows it while enabled.</summary>
public class ShowMediumRectangle : Component
{
    protected override void OnEnabled() => Ads_Manager.instance?.ShowMRecAdsLovin();

    protected override void OnDisabled() => Ads_Manager.instance?.HideMRecAdsLovin();
}
