using System.Numerics;
using Blockwright.Engine.Input;

namespace Blockwright.Engine.Hosting.Scripting;

/// <summary>One timed event of an input script; which fields matter depends on the command.</summary>
/// <param name="Time">Real seconds since the start of the run.</param>
/// <param name="Line">Line number in the script file, for log lines.</param>
public sealed record InputScriptEvent(double Time, InputScriptCommand Command, int Line)
{
    public Key Key { get; init; }

    public PointerButton Button { get; init; }

    public PadButton PadButton { get; init; }

    public PadAxis PadAxis { get; init; }

    /// <summary>Where a pad_axis event puts its stick or trigger.</summary>
    public float Value { get; init; }

    /// <summary>Window pixels, origin at the top left.</summary>
    public Vector2 Position { get; init; }

    public string Path { get; init; } = "";

    /// <summary>What a type event types.</summary>
    public string Text { get; init; } = "";

    /// <summary>Whether a focus event gives the window the focus (true) or takes it away.</summary>
    public bool Focused { get; init; }
}
