namespace Blockwright.Game.Platform;

/// <summary>The mediation network's named places for banners and the medium rectangle.</summary>
public enum MediationBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
