namespace Blockwright.Engine.Sequences;

/// <summary>Names one scheduled call; stale handles (the call ran or was cancelled) do nothing.</summary>
public readonly struct DelayedCallHandle
{
    internal DelayedCallHandle(DelayedCall call, int generation)
    {
        Call = call;
        Generation = generation;
    }

    internal DelayedCall? Call { get; }

    internal int Generation { get; }

    public bool IsValid => Call is not null;

    public bool IsPending => Call is { } call && call.Generation == Generation && call.Alive;

    public void Cancel()
    {
        if (IsPending) Call!.Alive = false;
    }
}
