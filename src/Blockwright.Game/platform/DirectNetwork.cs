using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// Our direct ad network, in test mode: initialisation completes on a worker thread after a short
/// delay and reports its adapters' states.
/// </summary>
public sealed class DirectNetwork : IDirectNetwork
{
    private readonly DirectNetworkOptions options;
    private readonly GameLog log;

    public DirectNetwork(DirectNetworkOptions options, GameLog log)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void Initialize(Action<DirectInitializationStatus> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        var status = new DirectInitializationStatus(options.Adapters);
        _ = Task.Run(async () =>
        {
            if (options.InitializationDelay > TimeSpan.Zero)
                await Task.Delay(options.InitializationDelay, options.Time).ConfigureAwait(false);
            try
            {
                onInitialized(status);
            }
            catch (Exception e)
            {
                log.Error($"Direct network: the initialisation callback failed: {e}");
            }
        });
    }
}
