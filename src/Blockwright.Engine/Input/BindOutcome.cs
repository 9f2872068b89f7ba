namespace Blockwright.Engine.Input;

/// <summary>What came of asking for a key: bound, or refused and why.</summary>
public enum BindOutcome
{
    Bound,

    /// <summary>Another action has the key; <see cref="BindResult.Holder"/> names it.</summary>
    TakenByAnother,

    /// <summary>The key is kept for a fixed control (<see cref="KeyBindings.ReservedKeys"/>).</summary>
    Reserved,

    /// <summary>The action is not one the bindings know.</summary>
    UnknownAction,
}
