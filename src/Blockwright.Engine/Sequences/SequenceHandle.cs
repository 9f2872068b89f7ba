namespace Blockwright.Engine.Sequences;

/// <summary>
/// Names one run of a timed sequence. The generation makes a stale handle harmless: stopping it after
/// its run ended never stops another sequence. Yield a handle to wait for that sequence to finish.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    internal SequenceHandle(SequenceRun run, int generation)
    {
        Run = run;
        Generation = generation;
    }

    internal SequenceRun? Run { get; }

    internal int Generation { get; }

    public bool IsValid => Run is not null;

    /// <summary>True while the sequence this handle names has not finished or been stopped.</summary>
    public bool IsRunning => Run is { } run && run.Generation == Generation && run.Alive;

    public bool Equals(SequenceHandle other) => Run == other.Run && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Run, Generation);

    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);

    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}
