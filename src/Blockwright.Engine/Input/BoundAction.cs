namespace Blockwright.Engine.Input;

/// <summary>
/// Something the player does with a key they may choose: a stable id for the preferences, the words
/// the controls page shows, the key it has until the player picks another, and the gamepad button
/// that does the same (<see cref="PadLabel"/> names the pad's way where it is no single button, a stick).
/// </summary>
public sealed record BoundAction(string Id, string Label, Key DefaultKey, PadButton Pad = PadButton.None, string PadLabel = "")
{
    /// <summary>What the controls page shows for the pad: the label given, else the button's name, else nothing.</summary>
    public string PadText => PadLabel.Length > 0 ? PadLabel : PadNames.Label(Pad);
}
