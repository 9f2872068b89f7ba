namespace Blockwright.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile : ISequenceWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public bool IsComplete => !condition();
}
