using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Glue;

/// <summary>
/// On a run without the player's consent on record, opens the consent panel over the splash screen
/// once the panel's controller has set the screen up; the intro waits behind it. The ad networks wait
/// too: the object that starts them stays off until the player has answered, so no ad can come
/// before the question does.
/// </summary>
public sealed class SplashConsentStep : Component
{
    public AdsConsentFirstController? controller;

    private SceneObject? heldUntilAnswered;

    /// <summary>Keeps the object off until <see cref="Answered"/>; its components start then.</summary>
    public void HoldUntilAnswered(SceneObject held)
    {
        if (IsDestroyed) return;
        heldUntilAnswered = held;
        held.SetActive(false);
    }

    public void Answered()
    {
        var held = heldUntilAnswered;
        heldUntilAnswered = null;
        if (held is { IsDestroyed: false }) held.SetActive(true);
    }

    protected override void OnStarted() => controller?.Consent();
}
