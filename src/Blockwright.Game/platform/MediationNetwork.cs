using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// Our mediation network, in test mode: initialisation completes on a worker thread after a short
/// delay, and is refused (with an error line) while no SDK key is set, as a real SDK refuses it.
/// </summary>
public sealed class MediationNetwork : IMediationNetwork
{
    private readonly MediationNetworkOptions options;
    private readonly GameLog log;
    private volatile bool hasUserConsent;
    private volatile string sdkKey = "";
    private volatile bool initialized;

    public MediationNetwork(MediationNetworkOptions options, GameLog log)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public event Action<MediationSdkConfiguration>? Initialized;

    public bool HasUserConsent => hasUserConsent;

    public bool HasSdkKey => sdkKey.Length > 0;

    public bool IsInitialized => initialized;

    public void SetHasUserConsent(bool consent) => hasUserConsent = consent;

    public void SetSdkKey(string key) => sdkKey = key?.Trim() ?? "";

    public void InitializeSdk()
    {
        if (sdkKey.Length == 0)
        {
            // The key is a secret: lines about it never show it.
            log.Error("Mediation network: no SDK key is set, so it can't initialise.");
            return;
        }
        var configuration = new MediationSdkConfiguration(hasUserConsent, IsTestMode: true);
        _ = Task.Run(async () =>
        {
            if (options.InitializationDelay > TimeSpan.Zero)
                await Task.Delay(options.InitializationDelay, options.Time).ConfigureAwait(false);
            initialized = true;
            try
            {
                Initialized?.Invoke(configuration);
            }
            catch (Exception e)
            {
                log.Error($"Mediation network: an initialised-event subscriber failed: {e}");
            }
        });
    }
}
