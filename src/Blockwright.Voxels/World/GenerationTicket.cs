namespace Blockwright.Voxels.World;

/// <summary>A column asked of the workers; cancelled when the player has moved away before it ran.</summary>
internal sealed class GenerationTicket
{
    public GenerationTicket(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; }

    public int Z { get; }

    public volatile bool Cancelled;

    public Chunk[]? Chunks;
}
