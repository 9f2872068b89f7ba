namespace Blockwright.Engine.Sequences;

/// <summary>
/// Names one run of a timed sequence. Each run is a new object, never reused, so a stale handle is
/// harmless: stopping it after its run ended never stops another sequence. Yield a handle to wait
/// for that sequence to finish.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    internal SequenceHandle(SequenceRun run) => Run = run;

    internal SequenceRun? Run { get; }

    public bool IsValid => Run is not null;

    /// <summary>True while the sequence this handle names has not finished or been stopped.</summary>
    public bool IsRunning => Run is { Alive: true };

    public bool Equals(SequenceHandle other) => Run == other.Run;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => Run?.GetHashCode() ?? 0;

    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);

    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}
