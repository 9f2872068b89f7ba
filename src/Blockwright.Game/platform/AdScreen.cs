namespace Blockwright.Game.Platform;

/// <summary>
/// What the ad networks have on the screen: the full-screen cards, newest on top (a second one opened
/// over the first covers it, as on a phone), and the banners and medium rectangles. The window host
/// draws it over every canvas. Main thread only; the networks hand their changes over first.
/// The app loses its focus while a card is up, as a phone app does behind a full-screen ad, and
/// regains it once the last card has closed and its network has sent its closing events.
/// </summary>
public sealed class AdScreen
{
    private readonly List<FullScreenAdCard> cards = new();
    private readonly List<BannerAdView> banners = new();
    private int closesInFlight;

    public IReadOnlyList<FullScreenAdCard> Cards => cards;

    public FullScreenAdCard? Top => cards.Count > 0 ? cards[^1] : null;

    public IReadOnlyList<BannerAdView> Banners => banners;

    /// <summary>True from the first card's opening to the end of the last one's closing.</summary>
    public bool HoldsFocus { get; private set; }

    /// <summary>Raised with false when a card takes the screen and with true when the screen is the game's again.</summary>
    public event Action<bool>? FocusChanged;

    public void Open(FullScreenAdCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        cards.Add(card);
        if (HoldsFocus) return;
        HoldsFocus = true;
        FocusChanged?.Invoke(false);
    }

    /// <summary>Takes the card off the screen and tells its network, which reports back when it is done.</summary>
    public void Close(FullScreenAdCard card)
    {
        if (!cards.Remove(card)) return;
        closesInFlight++;
        if (card.Closed is { } closed) closed(card.WatchedThrough);
        else CloseHandled();
    }

    /// <summary>A network has sent the events of a closed card.</summary>
    public void CloseHandled()
    {
        if (closesInFlight > 0) closesInFlight--;
        if (cards.Count > 0 || closesInFlight > 0 || !HoldsFocus) return;
        HoldsFocus = false;
        FocusChanged?.Invoke(true);
    }

    /// <summary>Plays the top card on; the covered ones wait.</summary>
    public void Advance(TimeSpan realTime) => Top?.Advance(realTime);

    public void ClickTop() => Top?.Clicked?.Invoke();

    /// <summary>Closes the top card if its close control shows; false otherwise.</summary>
    public bool CloseTop()
    {
        if (Top is not { CloseVisible: true } top) return false;
        Close(top);
        return true;
    }

    /// <summary>
    /// The back key: closes the top card once its close control shows, and a rewarded one at any time,
    /// which forfeits its reward unless it was watched through.
    /// </summary>
    public bool BackTop()
    {
        if (Top is not { } top || !(top.CloseVisible || top.Rewarded)) return false;
        Close(top);
        return true;
    }

    public BannerAdView? FindBanner(string adUnitId, AdViewKind kind) =>
        banners.Find(b => b.Kind == kind && b.AdUnitId == adUnitId);

    /// <summary>The view of an ad unit, created hidden the first time it is asked for.</summary>
    public BannerAdView Banner(string adUnitId, AdViewKind kind, string networkName, MediationBannerPosition position)
    {
        if (FindBanner(adUnitId, kind) is { } found) return found;
        var view = new BannerAdView(adUnitId, kind, networkName, position);
        banners.Add(view);
        return view;
    }
}
