namespace Blockwright.Engine.Input;

/// <summary>The outcome of a rebind, with the action that already holds the key when that refused it.</summary>
public readonly record struct BindResult(BindOutcome Outcome, BoundAction? Holder = null)
{
    public bool IsBound => Outcome == BindOutcome.Bound;
}
