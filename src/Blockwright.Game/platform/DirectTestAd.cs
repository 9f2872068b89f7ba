/*
 * Simulates one loaded full-screen ad: Show either reports a failure or posts a card to the main
 * thread, and the card's callbacks come back as this ad's events. Each event is raised through
 * delivery after the behaviour's EventDelay, not from inside Show. The used and destroyed flags
 * only go from false to true, and CanShowAd needs both false.
 */
namespace Blockwright.Game.Platform;

/// <summary>
/// A test ad of the direct network. It plays once: shown, it reports that it can't be shown again.
/// Its events come on the network's worker threads.
/// </summary>
internal sealed class DirectTestAd : IDirectInterstitialAd, IDirectAppOpenAd
{
    private readonly string adUnitId;
    private readonly string formatTitle;
    private readonly DirectNetworkOptions options;
    private readonly TestAdDice dice;
    private readonly WorkerDelivery delivery;
    private volatile bool used;
    private volatile bool destroyed;

    public DirectTestAd(string adUnitId, string formatTitle, DirectNetworkOptions options, TestAdDice dice, WorkerDelivery delivery)
    {
        this.adUnitId = adUnitId;
        this.formatTitle = formatTitle;
        this.options = options;
        this.dice = dice;
        this.delivery = delivery;
    }

    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<DirectAdError>? FullScreenContentFailed;
    public event Action<DirectAdValue>? Paid;

    public bool CanShowAd() => !used && !destroyed;

    public void Show()
    {
        var delay = options.Behaviour.EventDelay;
        if (!CanShowAd())
        {
            // destroyed is read when the delayed callback runs and wins over used, so an ad both
            // shown and destroyed reports that it was destroyed.
            delivery.After(delay, () => FullScreenContentFailed?.Invoke(new DirectAdError(destroyed ? "The ad was destroyed." : "The ad has already been shown.")));
            return;
        }
        // Set before the display can fail, so a failed display also spends the ad and another must
        // be loaded.
        used = true;
        if (options.Screen is not { } screen || dice.DisplayFails())
        {
            delivery.After(delay, () => FullScreenContentFailed?.Invoke(new DirectAdError("The test ad failed to display.")));
            return;
        }
        // Paid values come in micros of the currency, as the direct network reports them.
        long micros = (long)Math.Round(dice.Revenue(1.0) * 1_000_000);
        var card = new FullScreenAdCard(DirectNetwork.DisplayName, formatTitle, adUnitId, rewarded: false, options.Behaviour.CloseDelay)
        {
            Clicked = () => delivery.After(delay, () => Clicked?.Invoke()),
            Closed = _ => delivery.After(delay, () =>
            {
                FullScreenContentClosed?.Invoke();
                // Posted after the Closed handlers return, so they have run before the screen is
                // told the close was handled.
                options.PostToMainThread(screen.CloseHandled);
            }),
        };
        options.PostToMainThread(() => screen.Open(card));
        delivery.After(delay, () =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new DirectAdValue("USD", micros));
        });
    }

    /// <summary>
    /// Only bars later Show calls; a card already posted is left alone and its events still go out.
    /// </summary>
    public void Destroy() => destroyed = true;
}
