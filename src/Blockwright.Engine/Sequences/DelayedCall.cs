using Blockwright.Engine.Objects;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Sequences;

/// <summary>One pending call: what to run, when, and how often.</summary>
internal sealed class DelayedCall
{
    public Component? Owner;
    public string? Name;
    public Action Action = null!;
    public double Due;
    public double Interval;
    public TimeBase TimeBase;
    public bool Alive;
}
