
namespace Blockwright.Game.Ads;

/// <summary>Load state of the direct network's interstitial.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
