namespace Blockwright.Game.Frontend;

/// <summary>Which before-gameplay interstitial slot a menu panel carries.</summary>
public enum InterstitialType
{
    None = 0,
    First = 1,
    Second = 2,
    Third = 3,
    Fourth = 4,
}
