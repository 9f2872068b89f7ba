namespace Blockwright.Game.Ads;

/// <summary>The memory gate's verdict: whether the direct network may run on this device.</summary>
public enum AdType
{
    NoAds = 0,
    Ads = 1,
}
