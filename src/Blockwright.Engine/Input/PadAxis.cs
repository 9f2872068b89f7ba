namespace Blockwright.Engine.Input;

/// <summary>
/// The analogue inputs of a standard gamepad. Sticks run -1 to 1 with x to the right and y up (a
/// stick pushed forward reads LY 1); triggers run 0 (let go) to 1 (pulled all the way).
/// </summary>
public enum PadAxis
{
    LX, LY, RX, RY,
    LT, RT,
}
