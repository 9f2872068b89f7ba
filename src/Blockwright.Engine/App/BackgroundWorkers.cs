namespace Blockwright.Engine.App;

/// <summary>
/// The background workers of a running game. Shutdown stops them all, newest first, after the
/// components' quitting steps and before the last preference flush, so no thread outlives the game
/// and nothing a worker still had to hand over is lost.
/// </summary>
public sealed class BackgroundWorkers
{
    private readonly List<IBackgroundWorker> workers = new();
    private readonly GameLog log;

    internal BackgroundWorkers(GameLog log) => this.log = log;

    public int Count => workers.Count;

    /// <summary>Some worker is still doing work the game waits on (see <see cref="IBackgroundWorker.IsBusy"/>).</summary>
    public bool AnyBusy => workers.Exists(w => w.IsBusy);

    public void Add(IBackgroundWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        if (!workers.Contains(worker)) workers.Add(worker);
    }

    /// <summary>Forgets a worker its owner has already stopped.</summary>
    public bool Remove(IBackgroundWorker worker) => workers.Remove(worker);

    /// <summary>Stops every worker; one that fails is logged and the rest are still stopped.</summary>
    public void StopAll()
    {
        for (int i = workers.Count - 1; i >= 0; i--)
        {
            var worker = workers[i];
            workers.RemoveAt(i);
            try { worker.StopWorkers(); }
            catch (Exception e) { log.Error($"{worker}: stopping its workers failed: {e}"); }
        }
    }
}
