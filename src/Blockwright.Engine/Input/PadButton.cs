namespace Blockwright.Engine.Input;

/// <summary>The buttons of a standard gamepad, named by their place (A is the bottom face button).</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
