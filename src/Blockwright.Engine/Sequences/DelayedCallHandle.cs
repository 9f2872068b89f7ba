namespace Blockwright.Engine.Sequences;

/// <summary>
/// Names one scheduled call; stale handles (the call ran or was cancelled) do nothing. Each call is
/// a new object, never reused, so a handle can only ever reach its own call.
/// </summary>
public readonly struct DelayedCallHandle
{
    internal DelayedCallHandle(DelayedCall call) => Call = call;

    internal DelayedCall? Call { get; }

    public bool IsValid => Call is not null;

    public bool IsPending => Call is { Alive: true };

    public void Cancel()
    {
        if (IsPending) Call!.Alive = false;
    }
}
