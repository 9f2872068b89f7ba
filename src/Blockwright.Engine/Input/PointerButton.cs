/*
 * Numbers the mouse buttons from 0; InputState indexes its three-slot arrays by these values.
 */
namespace Blockwright.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
