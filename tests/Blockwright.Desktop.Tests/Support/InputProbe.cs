/*
 * Turns the input that Runtime.Input reports in OnFrame into numbered text lines in Seen, which
 * keep the order of the checks within a frame, while HeldW reads the current state when asked.
 */
using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;

namespace Blockwright.Desktop.Tests.Support;

/// <summary>Writes down, frame by frame, what the game sees of the input.</summary>
internal sealed class InputProbe : Component
{
    public List<string> Seen { get; } = new();

    protected override void OnFrame()
    {
        // Lines are numbered one above the clock's count: a count of 0 gives "1 W down".
        long frame = Clock.FrameCount + 1;
        var input = Runtime.Input;
        if (input.WentDown(Key.W)) Seen.Add($"{frame} W down");
        if (input.WentUp(Key.W)) Seen.Add($"{frame} W up");
        if (input.WentDown(PointerButton.Left)) Seen.Add($"{frame} left down at {Format(input.PointerPosition)}");
        if (input.WentUp(PointerButton.Left)) Seen.Add($"{frame} left up");
        if (input.WentDown(PointerButton.Right)) Seen.Add($"{frame} right down");
    }

    public bool HeldW => Runtime.Input.IsHeld(Key.W);

    /// <summary>
    /// The invariant culture keeps a point in fractions, so the comma only separates X from Y.
    /// </summary>
    private static string Format(Vector2 p) => FormattableString.Invariant($"{p.X},{p.Y}");
}
