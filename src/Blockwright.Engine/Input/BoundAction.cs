namespace Blockwright.Engine.Input;

/// <summary>
/// Something the player does with a key they may choose: a stable id for the preferences, the words
/// the controls page shows, the key it has until the player picks another, and the gamepad button
/// that does the same (<see cref="PadLabel"/> names the pad's way where it is no single button, a stick).
/// A D-pad button can be <see cref="PadShifted"/>: pressed with <see cref="PadShift"/> held, so the four
/// directions serve twice in play.
/// </summary>
public sealed record BoundAction(string Id, string Label, Key DefaultKey, PadButton Pad = PadButton.None, string PadLabel = "", bool PadShifted = false)
{
    /// <summary>The pad button held for a shifted D-pad press: the right stick pressed in, free in play.</summary>
    public const PadButton PadShift = PadButton.RightStick;

    /// <summary>What the controls page shows for the pad: the label given, else the button's name (after the shift's), else nothing.</summary>
    public string PadText => PadLabel.Length > 0 ? PadLabel
        : PadShifted ? PadNames.Label(PadShift) + " + " + PadNames.Label(Pad) : PadNames.Label(Pad);
}
