namespace Blockwright.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil : ISequenceWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool IsComplete => condition();
}
