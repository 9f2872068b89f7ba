using System.Numerics;

namespace Blockwright.Engine.Input;

/// <summary>
/// Keyboard and pointer state for the current frame. The host reports raw changes whenever they
/// happen; at the start of each frame they are latched, so "went down this frame" is true for exactly
/// one frame, even for a press and release that both fell between two frames.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = 3;

    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] pressedSinceLatch = new bool[KeyCount];
    private readonly bool[] releasedSinceLatch = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];

    private readonly bool[] rawButtons = new bool[ButtonCount];
    private readonly bool[] buttonPressedSinceLatch = new bool[ButtonCount];
    private readonly bool[] buttonReleasedSinceLatch = new bool[ButtonCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsUp = new bool[ButtonCount];

    private Vector2 rawPointer;
    private Vector2 rawLookDelta;
    private float rawScroll;
    private readonly System.Text.StringBuilder rawTyped = new();

    // Host side ---------------------------------------------------------------------------------

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i <= 0 || i >= KeyCount || rawKeys[i] == down) return;
        rawKeys[i] = down;
        if (down) pressedSinceLatch[i] = true;
        else releasedSinceLatch[i] = true;
    }

    public void SetButton(PointerButton button, bool down)
    {
        int i = (int)button;
        if (rawButtons[i] == down) return;
        rawButtons[i] = down;
        if (down) buttonPressedSinceLatch[i] = true;
        else buttonReleasedSinceLatch[i] = true;
    }

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public void SetPointer(Vector2 windowPosition) => rawPointer = windowPosition;

    /// <summary>Relative mouse motion for looking around (pixels), added up until the next frame.</summary>
    public void AddLookDelta(Vector2 delta) => rawLookDelta += delta;

    public void AddScroll(float amount) => rawScroll += amount;

    /// <summary>Characters typed, as the keyboard layout makes them, added up until the next frame.</summary>
    public void AddTypedText(string text) => rawTyped.Append(text);

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < KeyCount; i++) SetKey((Key)i, false);
        for (int i = 0; i < ButtonCount; i++) SetButton((PointerButton)i, false);
    }

    internal void Latch()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            keysDown[i] = pressedSinceLatch[i];
            keysUp[i] = releasedSinceLatch[i];
            keys[i] = rawKeys[i] || pressedSinceLatch[i];
            pressedSinceLatch[i] = false;
            releasedSinceLatch[i] = false;
        }
        for (int i = 0; i < ButtonCount; i++)
        {
            buttonsDown[i] = buttonPressedSinceLatch[i];
            buttonsUp[i] = buttonReleasedSinceLatch[i];
            buttons[i] = rawButtons[i] || buttonPressedSinceLatch[i];
            buttonPressedSinceLatch[i] = false;
            buttonReleasedSinceLatch[i] = false;
        }
        PointerPosition = rawPointer;
        LookDelta = rawLookDelta;
        rawLookDelta = Vector2.Zero;
        ScrollDelta = rawScroll;
        rawScroll = 0;
        TypedText = rawTyped.Length == 0 ? "" : rawTyped.ToString();
        rawTyped.Clear();
    }

    // Game side ---------------------------------------------------------------------------------

    /// <summary>
    /// Hides the rest of this frame's input from every reader after the caller: nothing held, pressed
    /// or released, no look, scroll or typed text (the pointer's position stays). Something drawn over
    /// the whole game calls it once it has read what it needs, so nothing beneath acts on the same press.
    /// </summary>
    public void WithholdFrame()
    {
        Array.Clear(keys);
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(buttons);
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        LookDelta = Vector2.Zero;
        ScrollDelta = 0;
        TypedText = "";
    }

    public bool IsHeld(Key key) => keys[(int)key];

    public bool WentDown(Key key) => keysDown[(int)key];

    public bool WentUp(Key key) => keysUp[(int)key];

    public bool IsHeld(PointerButton button) => buttons[(int)button];

    public bool WentDown(PointerButton button) => buttonsDown[(int)button];

    public bool WentUp(PointerButton button) => buttonsUp[(int)button];

    public Vector2 PointerPosition { get; private set; }

    public Vector2 LookDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>The characters typed since the last frame, for text fields.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Whether the mouse is captured for looking around (the host hides the cursor).</summary>
    public bool PointerLocked { get; set; }
}
