using Blockwright.Engine.Input;

namespace Blockwright.Engine.Hosting.Scripting;

/// <summary>
/// Plays a script into the engine's input. Before each frame the host passes the real time that frame
/// will have; every event due by then goes to the input state, so the same script gives the same
/// play-through at any frame rate, with or without a window. Screenshots and quits are the host's to
/// carry out: they come back from <see cref="Advance"/>.
/// </summary>
public sealed class InputScriptPlayer
{
    // Frame times are sums of float deltas; an event at 0.5 s must not slip a frame for want of 1e-12.
    private const double Tolerance = 1e-6;

    private readonly List<InputScriptEvent> hostActions = new();
    private int next;

    public InputScriptPlayer(InputScript script) => Script = script;

    public InputScript Script { get; }

    public bool Finished => next >= Script.Events.Count;

    /// <summary>Applies every event due by <paramref name="frameTime"/>; returns the screenshot and quit events among them.</summary>
    public IReadOnlyList<InputScriptEvent> Advance(double frameTime, InputState input)
    {
        hostActions.Clear();
        var events = Script.Events;
        while (next < events.Count && events[next].Time <= frameTime + Tolerance)
        {
            var e = events[next++];
            switch (e.Command)
            {
                case InputScriptCommand.KeyDown: input.SetKey(e.Key, true); break;
                case InputScriptCommand.KeyUp: input.SetKey(e.Key, false); break;
                case InputScriptCommand.MouseMove: input.SetPointer(e.Position); break;
                case InputScriptCommand.Look: input.AddLookDelta(e.Position); break;
                case InputScriptCommand.MouseDown: input.SetButton(e.Button, true); break;
                case InputScriptCommand.MouseUp: input.SetButton(e.Button, false); break;
                case InputScriptCommand.Type: input.AddTypedText(e.Text); break;
                case InputScriptCommand.PadDown or InputScriptCommand.PadUp:
                    input.PadConnected = true;
                    input.SetPadButton(e.PadButton, e.Command == InputScriptCommand.PadDown);
                    break;
                case InputScriptCommand.PadAxis:
                    input.PadConnected = true;
                    input.SetPadAxis(e.PadAxis, e.Value);
                    break;
                case InputScriptCommand.Click:
                    input.SetPointer(e.Position);
                    input.SetButton(PointerButton.Left, true);
                    input.SetButton(PointerButton.Left, false);
                    break;
                default:
                    hostActions.Add(e);
                    break;
            }
        }
        return hostActions;
    }
}
