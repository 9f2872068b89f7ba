using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Raylib_cs;

namespace Blockwright.Desktop.Input;

/// <summary>
/// Hands the first plugged-in gamepad to the engine's input state, looked for every frame so a pad
/// can be plugged in or pulled out at any time. Like the keyboard, only changes are passed on, so a
/// script's pad is not overwritten by a resting or missing one.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int Slots = 4;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] ButtonTable =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    private static readonly (PadAxis Pad, GamepadAxis Raylib)[] AxisTable =
    {
        (PadAxis.LX, GamepadAxis.LeftX), (PadAxis.LY, GamepadAxis.LeftY), (PadAxis.RX, GamepadAxis.RightX),
        (PadAxis.RY, GamepadAxis.RightY), (PadAxis.LT, GamepadAxis.LeftTrigger), (PadAxis.RT, GamepadAxis.RightTrigger),
    };

    private readonly float[] lastAxes = new float[AxisTable.Length];
    private readonly GameLog log;
    private int slot = -1;

    public RaylibGamepad(GameLog log) => this.log = log;

    public void Poll(InputState input)
    {
        int found = FirstAvailable();
        if (found != slot)
        {
            // A pad pulled out mid-press must not leave the player walking or striking.
            if (slot >= 0) input.ReleasePad();
            Array.Clear(lastAxes);
            if (found >= 0) log.Info($"Gamepad plugged in: {Raylib.GetGamepadName_(found)}.");
            else log.Info("Gamepad pulled out.");
            slot = found;
            input.PadConnected = found >= 0;
        }
        if (slot < 0) return;
        foreach (var (pad, raylib) in ButtonTable)
        {
            if (Raylib.IsGamepadButtonPressed(slot, raylib)) input.SetPadButton(pad, true);
            if (Raylib.IsGamepadButtonReleased(slot, raylib)) input.SetPadButton(pad, false);
        }
        for (int i = 0; i < AxisTable.Length; i++)
        {
            var (pad, raylib) = AxisTable[i];
            float value = Raylib.GetGamepadAxisMovement(slot, raylib);
            // The window's sticks read y down and triggers -1 at rest; ours read y up and 0 at rest.
            value = pad switch
            {
                PadAxis.LY or PadAxis.RY => -value,
                PadAxis.LT or PadAxis.RT => (value + 1f) * 0.5f,
                _ => value,
            };
            if (value == lastAxes[i]) continue;
            lastAxes[i] = value;
            input.SetPadAxis(pad, value);
        }
    }

    private static int FirstAvailable()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return -1;
    }
}
