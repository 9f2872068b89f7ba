namespace Blockwright.Engine.Input;

/// <summary>
/// The names a player reads for a gamepad's buttons and sticks ("A", "LB", "Start", "LT"), shown on
/// the controls page and accepted in input scripts (pad_down A, pad_axis LX 0.8) with the engine's own.
/// </summary>
public static class PadNames
{
    private static readonly Dictionary<PadButton, string> Labels = new()
    {
        [PadButton.LeftShoulder] = "LB", [PadButton.RightShoulder] = "RB", [PadButton.LeftStick] = "L3", [PadButton.RightStick] = "R3",
        [PadButton.DpadUp] = "D-pad up", [PadButton.DpadDown] = "D-pad down", [PadButton.DpadLeft] = "D-pad left", [PadButton.DpadRight] = "D-pad right",
    };

    private static readonly Dictionary<string, PadButton> Buttons = BuildButtonNames();

    /// <summary>What the button is called on screen.</summary>
    public static string Label(PadButton button) =>
        Labels.TryGetValue(button, out var label) ? label : button == PadButton.None ? "" : button.ToString();

    /// <summary>A button by its shown name without spaces (LB, DpadUp, D-padUp) or the engine's, in any case.</summary>
    public static bool TryParseButton(string? text, out PadButton button) =>
        Buttons.TryGetValue((text ?? "").Trim().Replace("-", ""), out button);

    /// <summary>A stick's axis or a trigger: LX, LY, RX, RY, LT, RT, in any case.</summary>
    public static bool TryParseAxis(string? text, out PadAxis axis)
    {
        axis = PadAxis.LX;
        var name = (text ?? "").Trim();
        return name.Length == 2 && char.IsAsciiLetter(name[1]) && Enum.TryParse(name, ignoreCase: true, out axis);
    }

    private static Dictionary<string, PadButton> BuildButtonNames()
    {
        var names = new Dictionary<string, PadButton>(StringComparer.OrdinalIgnoreCase);
        foreach (var button in Enum.GetValues<PadButton>())
        {
            if (button == PadButton.None) continue;
            names[button.ToString()] = button;
            names[Label(button).Replace(" ", "").Replace("-", "")] = button;
        }
        return names;
    }
}
