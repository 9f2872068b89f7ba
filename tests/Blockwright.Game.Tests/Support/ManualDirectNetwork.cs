using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

/// <summary>A direct network whose initialisation a test completes, on a thread of its own.</summary>
internal sealed class ManualDirectNetwork : IDirectNetwork
{
    private Action<DirectInitializationStatus>? pending;

    public int CallbackThreadId { get; private set; }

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
}
