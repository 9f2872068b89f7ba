/*
 * Plays both an interstitial and an app-open ad, with one set of events and one show counter for
 * the two roles. Show and Destroy only change state; subscribers hear of an opening, closing or
 * payment when the test calls the matching Raise method.
 */
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

/// <summary>A direct-network ad whose events a test raises; showing it uses it up.</summary>
internal sealed class ScriptedDirectAd : IDirectInterstitialAd, IDirectAppOpenAd
{
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<DirectAdError>? FullScreenContentFailed;
    public event Action<DirectAdValue>? Paid;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Show does not consult this, so a second show still counts and a test can see Shows reach 2.
    /// </summary>
    public bool CanShowAd() => Shows == 0 && !Destroyed;

    public void Show() => Shows++;

    public void Destroy() => Destroyed = true;

    public void RaiseOpened() => FullScreenContentOpened?.Invoke();

    public void RaiseClosed() => FullScreenContentClosed?.Invoke();

    public void RaiseImpression() => ImpressionRecorded?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseFailed(string message) => FullScreenContentFailed?.Invoke(new DirectAdError(message));

    public void RaisePaid(DirectAdValue value) => Paid?.Invoke(value);
}
