/*
 * Checks that both ad networks report the end of their initialisation from a thread other than the
 * caller's, so code that handles these callbacks must not assume it runs on the calling thread.
 * Each test sets the delay to zero, records the callback's thread and payload, and waits on an
 * event for up to ten seconds.
 */
using Blockwright.Engine.App;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Platform;

public sealed class AdNetworkTests
{
    private readonly GameLog log = new() { CaptureEnabled = true };

    [Fact]
    public void MediationInitialisesOnAWorkerThreadAndOnlyWithAnSdkKey()
    {
        var network = new MediationNetwork(new MediationNetworkOptions { InitializationDelay = TimeSpan.Zero }, log);
        using var raised = new ManualResetEventSlim();
        (int Thread, MediationSdkConfiguration? Configuration) seen = default;
        // The values are stored before the event is set, so they are complete once Wait returns on
        // the test thread.
        network.Initialized += c => { seen = (Environment.CurrentManagedThreadId, c); raised.Set(); };

        // Without a key the call logs one error before it returns. The same network can still be
        // initialised once consent and key are set.
        network.InitializeSdk();
        Assert.Single(log.Captured, e => e.Level == LogLevel.Error);

        network.SetHasUserConsent(true);
        network.SetSdkKey("secret-key-123");
        network.InitializeSdk();

        int testThread = Environment.CurrentManagedThreadId;
        // Waiting blocks this thread, so a callback that arrives can only have come on another one.
        Assert.True(raised.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(testThread, seen.Thread);
        Assert.True(seen.Configuration!.HasUserConsent);
        // The key must not appear in any log message, whatever its level.
        Assert.DoesNotContain(log.Captured, e => e.Message.Contains("secret-key-123"));
    }

    /// <summary>
    /// An adapter that is not ready is still reported, and the order is the configured one: the
    /// partner stays ahead of the core adapter.
    /// </summary>
    [Fact]
    public void DirectNetworkReportsItsAdaptersInOrderOnAWorkerThread()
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
        using var reported = new ManualResetEventSlim();
        (int Thread, DirectInitializationStatus? Status) seen = default;
        int testThread = Environment.CurrentManagedThreadId;

        network.Initialize(s => { seen = (Environment.CurrentManagedThreadId, s); reported.Set(); });

        Assert.True(reported.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(testThread, seen.Thread);
        Assert.Equal(["Partner.Adapter", DirectNetworkOptions.CoreAdapterClassName], seen.Status!.AdapterStatusMap.Select(a => a.Key));
    }
}
