using Blockwright.Engine.App;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Platform;

public sealed class AdNetworkTests
{
    private readonly GameLog log = new() { CaptureEnabled = true };

    [Fact]
    public async Task MediationInitialisesOnAWorkerThreadAndOnlyWithAnSdkKey()
    {
        var network = new MediationNetwork(new MediationNetworkOptions { InitializationDelay = TimeSpan.Zero }, log);
        var raised = new TaskCompletionSource<(int Thread, MediationSdkConfiguration Configuration)>();
        network.Initialized += c => raised.TrySetResult((Environment.CurrentManagedThreadId, c));

        network.InitializeSdk();
        Assert.Single(log.Captured, e => e.Level == LogLevel.Error);

        network.SetHasUserConsent(true);
        network.SetSdkKey("secret-key-123");
        network.InitializeSdk();

        int testThread = Environment.CurrentManagedThreadId;
        var (thread, configuration) = await raised.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotEqual(testThread, thread);
        Assert.True(configuration.HasUserConsent);
        Assert.DoesNotContain(log.Captured, e => e.Message.Contains("secret-key-123"));
    }

    [Fact]
    public async Task DirectNetworkReportsItsAdaptersInOrderOnAWorkerThread()
    {
        var network = new DirectNetwork(new DirectNetworkOptions
        {
            InitializationDelay = TimeSpan.Zero,
            Adapters =
            [
                new("Partner.Adapter", new DirectAdapterStatus(DirectAdapterState.NotReady, "Timed out")),
                new(DirectNetworkOptions.CoreAdapterClassName, new DirectAdapterStatus(DirectAdapterState.Ready, "Ready")),
            ],
        }, log);
        var reported = new TaskCompletionSource<(int Thread, DirectInitializationStatus Status)>();
        int testThread = Environment.CurrentManagedThreadId;

        network.Initialize(s => reported.TrySetResult((Environment.CurrentManagedThreadId, s)));

        var (thread, status) = await reported.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotEqual(testThread, thread);
        Assert.Equal(["Partner.Adapter", DirectNetworkOptions.CoreAdapterClassName], status.AdapterStatusMap.Select(a => a.Key));
    }
}
