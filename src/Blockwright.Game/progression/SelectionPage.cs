using Blockwright.Engine.Objects;

namespace Blockwright.Game.Progression;

/// <summary>
/// The state objects one page of the selection screen switches between its locked and owned looks:
/// buy button, play button, price bar, lock bar, locked marker and the short-lived unlocked popup.
/// </summary>
internal readonly record struct SelectionPage(
    SceneObject? BuyButton, SceneObject? PlayButton, SceneObject? PriceBar, SceneObject? LockBar,
    SceneObject? LockedMarker, SceneObject? UnlockedPopup)
{
    /// <summary>The locked look: the price and the buy button, the lock bar and the marker; no play button.</summary>
    public void ShowLocked()
    {
        LockBar?.SetActive(true);
        BuyButton?.SetActive(true);
        PriceBar?.SetActive(true);
        PlayButton?.SetActive(false);
        LockedMarker?.SetActive(true);
    }

    /// <summary>The owned look: the play button only.</summary>
    public void ShowOwned()
    {
        BuyButton?.SetActive(false);
        PriceBar?.SetActive(false);
        PlayButton?.SetActive(true);
        LockedMarker?.SetActive(false);
        LockBar?.SetActive(false);
    }
}
