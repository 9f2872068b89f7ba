namespace Blockwright.Voxels.World;

/// <summary>
/// A column asked of the workers; cancelled when the player has moved away before it ran. The worker
/// always hands it back through the streamer's queue, cancelled or not, and only then is it reused.
/// </summary>
internal sealed class GenerationTicket : WorkerJob
{
    private readonly Action<GenerationTicket> generate;

    public GenerationTicket(Action<GenerationTicket> generate) => this.generate = generate;

    public int X { get; private set; }

    public int Z { get; private set; }

    public volatile bool Cancelled;

    /// <summary>The generated column, made on the worker (null until then, or when it failed).</summary>
    public ChunkColumn? Column;

    public void Reset(int x, int z)
    {
        X = x;
        Z = z;
        Cancelled = false;
        Column = null;
    }

    public override void Run() => generate(this);
}
