using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

/// <summary>A direct network whose initialisation and loads a test completes by hand.</summary>
internal sealed class ManualDirectNetwork : IDirectNetwork
{
    private Action<DirectInitializationStatus>? pending;

    public int CallbackThreadId { get; private set; }

    /// <summary>Interstitial loads asked for and not yet completed, oldest first.</summary>
    public List<(string AdUnitId, Action<IDirectInterstitialAd?, DirectAdError?> Complete)> InterstitialLoads { get; } = new();

    /// <summary>App-open loads asked for and not yet completed, oldest first.</summary>
    public List<(string AdUnitId, Action<IDirectAppOpenAd?, DirectAdError?> Complete)> AppOpenLoads { get; } = new();

    public int InterstitialRequests { get; private set; }

    public int AppOpenRequests { get; private set; }

    public void Initialize(Action<DirectInitializationStatus> onInitialized) => pending = onInitialized;

    /// <summary>Raises the completion on a new thread, as a real network's worker would, and waits for it.</summary>
    public void CompleteOnWorkerThread(DirectInitializationStatus status)
    {
        var callback = pending ?? throw new InvalidOperationException("Initialize was not called.");
        var worker = new Thread(() =>
        {
            CallbackThreadId = Environment.CurrentManagedThreadId;
            callback(status);
        });
        worker.Start();
        worker.Join();
    }

    public void LoadInterstitial(string adUnitId, DirectAdRequest request, Action<IDirectInterstitialAd?, DirectAdError?> onLoaded)
    {
        InterstitialRequests++;
        InterstitialLoads.Add((adUnitId, onLoaded));
    }

    public void LoadAppOpenAd(string adUnitId, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> onLoaded)
    {
        AppOpenRequests++;
        AppOpenLoads.Add((adUnitId, onLoaded));
    }

    /// <summary>Completes the oldest interstitial load with a fresh ad (or the error) and returns the ad.</summary>
    public ScriptedDirectAd? FillInterstitial(DirectAdError? error = null)
    {
        var (_, complete) = InterstitialLoads[0];
        InterstitialLoads.RemoveAt(0);
        var ad = error is null ? new ScriptedDirectAd() : null;
        complete(ad, error);
        return ad;
    }

    /// <summary>Completes the oldest app-open load with a fresh ad (or the error) and returns the ad.</summary>
    public ScriptedDirectAd? FillAppOpen(DirectAdError? error = null)
    {
        var (_, complete) = AppOpenLoads[0];
        AppOpenLoads.RemoveAt(0);
        var ad = error is null ? new ScriptedDirectAd() : null;
        complete(ad, error);
        return ad;
    }
}
