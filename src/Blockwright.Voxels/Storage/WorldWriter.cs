using Blockwright.Engine.App;
using Blockwright.Voxels.World;
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// The thread that writes a world file. The main thread hands it snapshots and goes on; the writer
/// commits whatever has piled up in one transaction, the later copy of a chunk replacing the
/// earlier, so a slow disk makes saves bigger, never a frame longer. A failed commit is kept and
/// tried again, under anything newer, so nothing the player did is dropped.
/// </summary>
public sealed class WorldWriter : IDisposable
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection connection;
    private readonly SnapshotCommands commands;
    private readonly GameLog log;
    private readonly string name;
    private readonly Thread thread;
    private readonly object gate = new();
    private Pending? pending;
    // The batch last written, emptied, for the next saves to fill: saving makes no garbage on the main thread.
    private Pending? spare;
    private long submitted;
    private long committed;
    private bool stopping;
    private bool failing;
    private bool? stopResult;
    private volatile string? problem;

    internal WorldWriter(SqliteConnection connection, string name, GameLog log)
    {
        this.connection = connection;
        this.name = name;
        this.log = log;
        commands = new SnapshotCommands(connection);
        thread = new Thread(Run) { IsBackground = true, Name = "World writer: " + name };
        thread.Start();
    }

    /// <summary>Generation of the latest snapshot that is safely in the file.</summary>
    public long CommittedGeneration
    {
        get { lock (gate) return committed; }
    }

    /// <summary>Transactions committed so far.</summary>
    public int Commits { get; private set; }

    /// <summary>Raised on the writer thread after each commit, with the generation now in the file.</summary>
    public event Action<long>? Committed;

    /// <summary>Queues a snapshot; returns at once.</summary>
    public void Submit(WorldSnapshot snapshot)
    {
        lock (gate)
        {
            if (stopping) return;
            if (pending is null)
            {
                pending = spare ?? new Pending();
                spare = null;
            }
            pending.Merge(snapshot);
            submitted = Math.Max(submitted, snapshot.Generation);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything submitted is committed; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (committed < submitted)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero || !thread.IsAlive) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>How long closing a world waits for its last commit.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Commits what is queued (one more try when saving has been failing), then stops the thread and
    /// closes the file. True when everything submitted is in the file.
    /// </summary>
    public bool Stop(TimeSpan timeout)
    {
        lock (gate)
        {
            if (stopResult is bool result) return result;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        bool joined = thread.Join(timeout);
        bool saved;
        lock (gate) saved = committed >= submitted;
        if (!joined) log.Error($"The world writer of '{name}' did not stop in time; its last changes may not be saved.");
        else if (!saved) log.Error($"The last changes to world '{name}' could not be saved before closing.");
        if (joined)
        {
            // A writer still busy keeps its connection: closing it under the thread would be worse than leaving it.
            commands.Dispose();
            connection.Dispose();
        }
        lock (gate) stopResult = joined && saved;
        return joined && saved;
    }

    /// <summary>Why the last commit failed, in words for the player ("the disk is full"); null while saving works.</summary>
    public string? Problem => problem;

    public void Dispose() => Stop(StopTimeout);

    private void Run()
    {
        while (true)
        {
            Pending batch;
            lock (gate)
            {
                while (pending is null && !stopping) Monitor.Wait(gate);
                if (pending is null) return;
                batch = pending;
                pending = null;
            }
            try
            {
                commands.Write(batch.ToSnapshot());
                if (failing) log.Info($"World '{name}' is being saved again.");
                failing = false;
                problem = null;
                Commits++;
                long written = batch.Generation;
                batch.Clear();
                lock (gate)
                {
                    committed = Math.Max(committed, written);
                    spare = batch;
                    Monitor.PulseAll(gate);
                }
                Committed?.Invoke(written);
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
            {
                problem = e is SqliteException s ? WorldFileErrors.WhyNotWritten(s, connection.DataSource) : e.Message;
                if (!failing) log.Error($"Saving world '{name}' failed ({problem}: {e.Message}); trying again.");
                failing = true;
                lock (gate)
                {
                    // The failed batch goes back under anything that came in since.
                    batch.MergeUnder(pending);
                    pending = batch;
                    if (stopping) return;
                    Monitor.Wait(gate, RetryPause);
                }
            }
        }
    }

    /// <summary>Snapshots waiting to be written, folded into one: the latest of each chunk, player and build list.</summary>
    private sealed class Pending
    {
        private readonly Dictionary<ChunkCoord, ChunkEdits> chunks = new();
        private PlayerRecord? player;
        private IReadOnlyList<PlacementRecord>? placements;
        private DateTimeOffset saved;
        private float? timeOfDay;

        public long Generation { get; private set; }

        public void Merge(WorldSnapshot s)
        {
            for (int i = 0; i < s.Chunks.Count; i++) chunks[s.Chunks[i].Coord] = s.Chunks[i].Edits;
            player = s.Player ?? player;
            placements = s.Placements ?? placements;
            if (s.SavedUtc >= saved) timeOfDay = s.TimeOfDay ?? timeOfDay;
            saved = s.SavedUtc > saved ? s.SavedUtc : saved;
            Generation = Math.Max(Generation, s.Generation);
        }

        public void Clear()
        {
            chunks.Clear();
            player = null;
            placements = null;
            saved = default;
            timeOfDay = null;
            Generation = 0;
        }

        public void MergeUnder(Pending? newer)
        {
            if (newer is not null) Merge(newer.ToSnapshot());
        }

        public WorldSnapshot ToSnapshot() =>
            new(Generation, chunks.Select(kv => (kv.Key, kv.Value)).ToArray(), player, placements, saved, timeOfDay);
    }
}
