namespace Blockwright.Voxels.World;

/// <summary>
/// Background threads that take the most urgent job first (lowest priority value: nearest chunk).
/// With no threads, jobs wait until the owner runs them itself, which keeps tests deterministic.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly PriorityQueue<WorkerJob, long> queue = new();
    private readonly object gate = new();
    private readonly Thread[] threads;
    private long sequence;
    private int running;
    private bool stopping;

    public WorkerPool(int threadCount)
    {
        threads = new Thread[Math.Max(0, threadCount)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "chunk worker " + i, Priority = ThreadPriority.BelowNormal };
            threads[i].Start();
        }
    }

    public int ThreadCount => threads.Length;

    /// <summary>Worker threads still running (none once disposed).</summary>
    public int LiveThreads => threads.Count(t => t.IsAlive);

    /// <summary>Jobs queued or running.</summary>
    public int Busy
    {
        get { lock (gate) return queue.Count + running; }
    }

    public void Enqueue(WorkerJob job, long priority)
    {
        lock (gate)
        {
            // Ties run in the order they came.
            queue.Enqueue(job, (priority << 20) + (sequence++ & 0xFFFFF));
            Monitor.Pulse(gate);
        }
    }

    /// <summary>
    /// Queues several jobs under one lock. Queued one by one, each wake-up of a worker fights the
    /// main thread for the lock, and the main thread can lose its time slice over it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void EnqueueAll(List<(WorkerJob Job, long Priority)> jobs)
    {
        if (jobs.Count == 0) return;
        lock (gate)
        {
            foreach (var (job, priority) in jobs) queue.Enqueue(job, (priority << 20) + (sequence++ & 0xFFFFF));
            if (jobs.Count >= threads.Length) Monitor.PulseAll(gate);
            else for (int i = 0; i < jobs.Count; i++) Monitor.Pulse(gate);
        }
        jobs.Clear();
    }

    /// <summary>Runs queued jobs on the calling thread (the no-thread mode), at most <paramref name="max"/>.</summary>
    public int RunQueued(int max)
    {
        int done = 0;
        while (done < max)
        {
            WorkerJob? job;
            lock (gate)
            {
                if (!queue.TryDequeue(out job, out _)) break;
            }
            job.Run();
            done++;
        }
        return done;
    }

    private void Work()
    {
        while (true)
        {
            WorkerJob? job;
            lock (gate)
            {
                while (!stopping && queue.Count == 0) Monitor.Wait(gate);
                if (stopping) return;
                job = queue.Dequeue();
                running++;
            }
            try
            {
                job.Run();
            }
            finally
            {
                lock (gate) running--;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        foreach (var t in threads) t.Join();
    }
}
