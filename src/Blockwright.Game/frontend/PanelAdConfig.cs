using Blockwright.Engine.Objects;

namespace Blockwright.Game.Frontend;

/// <summary>Ties an interstitial slot to the menu panel whose reveal may request it.</summary>
public sealed record PanelAdConfig
{
    public SceneObject? targetPanel { get; init; }

    public InterstitialType interstitialToShow { get; init; }
}
