using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Scenes;

/// <summary>
/// On a run without the player's consent on record, opens the consent panel over the splash screen
/// once the panel's controller has set the screen up; the intro waits behind it.
/// </summary>
public sealed class SplashConsentStep : Component
{
    public AdsConsentFirstController? controller;

    protected override void OnStarted() => controller?.Consent();
}
