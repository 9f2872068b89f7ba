using System.Numerics;
using Blockwright.Engine.Input;
using Raylib_cs;

namespace Blockwright.Desktop.Input;

/// <summary>
/// Hands the keyboard, mouse and gamepad to the engine's input state. Only changes are passed on (a key that
/// went down or up, a mouse that moved), so a running input script's held keys and pointer are not
/// overwritten by an idle keyboard every frame.
/// </summary>
internal sealed class RaylibInput
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
    {
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    };

    private readonly RaylibGamepad gamepad;
    private Vector2? lastPointer;

    public RaylibInput(Blockwright.Engine.App.GameLog log) => gamepad = new RaylibGamepad(log);
    private bool cursorLocked;

    public void Poll(InputState input)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.SetKey(key, true);
            if (Raylib.IsKeyReleased(raylibKey)) input.SetKey(key, false);
        }
        foreach (var (button, raylibButton) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(raylibButton)) input.SetButton(button, true);
            if (Raylib.IsMouseButtonReleased(raylibButton)) input.SetButton(button, false);
        }
        // Typed characters come from the keyboard layout, not from the key table: a text field wants 'é' and 'Z' as typed.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(c)) input.AddTypedText(char.ConvertFromUtf32(c));
        gamepad.Poll(input);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        if (input.PointerLocked != cursorLocked)
        {
            cursorLocked = input.PointerLocked;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            lastPointer = null;
        }
        if (cursorLocked)
        {
            var delta = Raylib.GetMouseDelta();
            if (delta != Vector2.Zero) input.AddLookDelta(delta);
            return;
        }
        var pointer = Raylib.GetMousePosition();
        if (pointer != lastPointer)
        {
            input.SetPointer(pointer);
            lastPointer = pointer;
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) table.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) table.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        table.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        });
        return table.ToArray();
    }
}
