using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// Our direct ad network, in test mode: initialisation completes on a worker thread after a short
/// delay and reports its adapters' states; interstitial and app-open loads take a while and fill or
/// fail by the seeded test-mode chances; their completions and the ads' events come on worker threads.
/// </summary>
public sealed class DirectNetwork : IDirectNetwork
{
    public const string DisplayName = "Direct network";

    private readonly DirectNetworkOptions options;
    private readonly GameLog log;
    private readonly TestAdDice dice;
    private readonly WorkerDelivery delivery;

    public DirectNetwork(DirectNetworkOptions options, GameLog log)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        // Its own stream of chances, so one network's traffic doesn't change the other's luck.
        dice = new TestAdDice(options.Behaviour, seedOffset: 1);
        delivery = new WorkerDelivery(options.Time, log.Error);
    }

    public void Initialize(Action<DirectInitializationStatus> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        var status = new DirectInitializationStatus(options.Adapters);
        delivery.After(options.InitializationDelay, () => onInitialized(status));
    }

    public void LoadInterstitial(string adUnitId, DirectAdRequest request, Action<IDirectInterstitialAd?, DirectAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Load(adUnitId, "Interstitial", (ad, error) => onLoaded(ad, error));
    }

    public void LoadAppOpenAd(string adUnitId, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Load(adUnitId, "App open", (ad, error) => onLoaded(ad, error));
    }

    private void Load(string adUnitId, string formatTitle, Action<DirectTestAd?, DirectAdError?> onLoaded)
    {
        delivery.After(dice.LoadLatency(), () =>
        {
            var outcome = dice.LoadOutcome(options.IsOnline());
            if (outcome == TestAdLoadOutcome.Filled)
                onLoaded(new DirectTestAd(adUnitId ?? "", formatTitle, options, dice, delivery), null);
            else
                onLoaded(null, new DirectAdError(ErrorMessage(outcome)));
        });
    }

    private static string ErrorMessage(TestAdLoadOutcome outcome) => outcome switch
    {
        TestAdLoadOutcome.NoFill => "No fill.",
        TestAdLoadOutcome.NetworkError => "Network error.",
        TestAdLoadOutcome.Timeout => "Timeout.",
        TestAdLoadOutcome.Unreachable => "Network unreachable.",
        _ => "Internal error.",
    };
}
