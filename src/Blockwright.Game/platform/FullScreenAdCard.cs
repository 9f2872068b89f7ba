namespace Blockwright.Game.Platform;

/// <summary>
/// A full-screen test ad on the screen: which network and format, how long it has played, and when its
/// close control appears. A rewarded ad can be closed once its countdown has run out (watched through);
/// other formats after a short delay. Main thread only.
/// </summary>
public sealed class FullScreenAdCard
{
    public FullScreenAdCard(string networkName, string formatName, string adUnitId, bool rewarded, TimeSpan countdown)
    {
        NetworkName = networkName;
        FormatName = formatName;
        AdUnitId = adUnitId;
        Rewarded = rewarded;
        Countdown = countdown < TimeSpan.Zero ? TimeSpan.Zero : countdown;
    }

    public string NetworkName { get; }

    public string FormatName { get; }

    public string AdUnitId { get; }

    public bool Rewarded { get; }

    /// <summary>Time until the close control appears (for a rewarded ad: its full length).</summary>
    public TimeSpan Countdown { get; }

    /// <summary>Real time the card has been on top of the screen.</summary>
    public TimeSpan Played { get; private set; }

    public bool CloseVisible => Played >= Countdown;

    /// <summary>Whole seconds left on the countdown, rounded up; 0 once the close control shows.</summary>
    public int SecondsLeft => CloseVisible ? 0 : (int)Math.Ceiling((Countdown - Played).TotalSeconds);

    public bool WatchedThrough => CloseVisible;

    /// <summary>Runs on the main thread when the player clicks the card.</summary>
    public Action? Clicked { get; init; }

    /// <summary>
    /// Runs on the main thread when the card is closed, with whether it was watched through. The network
    /// reports back through <see cref="AdScreen.CloseHandled"/> once its own events have gone out.
    /// </summary>
    public Action<bool>? Closed { get; init; }

    internal void Advance(TimeSpan realTime)
    {
        if (realTime > TimeSpan.Zero) Played += realTime;
    }
}
