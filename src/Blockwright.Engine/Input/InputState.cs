using System.Numerics;

namespace Blockwright.Engine.Input;

/// <summary>
/// Keyboard, pointer and gamepad state for the current frame. The host reports raw changes whenever
/// they happen; at the start of each frame they are latched, so "went down this frame" is true for
/// exactly one frame, even for a press and release that both fell between two frames.
/// </summary>
public sealed class InputState
{
    /// <summary>How far a stick must lean before it counts: worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>How far a trigger must be pulled to count as held.</summary>
    public const float TriggerPressed = 0.6f;

    private const int PadAxisCount = (int)PadAxis.RT + 1;

    private readonly LatchedSwitches keys = new((int)Key.F12 + 1);
    private readonly LatchedSwitches buttons = new((int)PointerButton.Middle + 1);
    private readonly LatchedSwitches padButtons = new((int)PadButton.DpadRight + 1);
    private readonly float[] rawAxes = new float[PadAxisCount];
    private readonly float[] axes = new float[PadAxisCount];

    private Vector2 rawPointer;
    private Vector2 rawLookDelta;
    private float rawScroll;
    private readonly System.Text.StringBuilder rawTyped = new();

    // Host side ---------------------------------------------------------------------------------

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None) keys.Set((int)key, down);
    }

    public void SetButton(PointerButton button, bool down) => buttons.Set((int)button, down);

    public void SetPadButton(PadButton button, bool down)
    {
        if (button != PadButton.None) padButtons.Set((int)button, down);
    }

    /// <summary>A stick's or trigger's position (sticks -1 to 1, y up; triggers 0 to 1); held until the next change.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        float low = axis is PadAxis.LT or PadAxis.RT ? 0f : -1f;
        rawAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, low, 1f) : 0f;
    }

    /// <summary>Whether a gamepad is plugged in; the host says so each frame, so one can come and go at any time.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Lets go of every pad button and centres every stick (the pad was unplugged).</summary>
    public void ReleasePad()
    {
        padButtons.ReleaseAll();
        Array.Clear(rawAxes);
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
        keys.ReleaseAll();
        buttons.ReleaseAll();
        ReleasePad();
    }

    internal void Latch()
    {
        FrameWithheld = false;
        keys.Latch();
        buttons.Latch();
        padButtons.Latch();
        Array.Copy(rawAxes, axes, PadAxisCount);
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
    /// or released, no look, scroll, stick or typed text (the pointer's position stays). Something drawn
    /// over the whole game calls it once it has read what it needs, so nothing beneath acts on the same press.
    /// </summary>
    public void WithholdFrame()
    {
        FrameWithheld = true;
        keys.Withhold();
        buttons.Withhold();
        padButtons.Withhold();
        Array.Clear(axes);
        LookDelta = Vector2.Zero;
        ScrollDelta = 0;
        TypedText = "";
    }

    /// <summary>Whether something over the whole game withheld this frame's input: nothing reads as held, yet nothing was let go.</summary>
    public bool FrameWithheld { get; private set; }

    public bool IsHeld(Key key) => keys.IsHeld((int)key);

    public bool WentDown(Key key) => keys.WentDown((int)key);

    public bool WentUp(Key key) => keys.WentUp((int)key);

    public bool IsHeld(PointerButton button) => buttons.IsHeld((int)button);

    public bool WentDown(PointerButton button) => buttons.WentDown((int)button);

    public bool WentUp(PointerButton button) => buttons.WentUp((int)button);

    public bool IsHeld(PadButton button) => button != PadButton.None && padButtons.IsHeld((int)button);

    public bool WentDown(PadButton button) => button != PadButton.None && padButtons.WentDown((int)button);

    public bool WentUp(PadButton button) => button != PadButton.None && padButtons.WentUp((int)button);

    /// <summary>A stick's or trigger's raw position this frame, dead zone not applied.</summary>
    public float PadAxisValue(PadAxis axis) => axes[(int)axis];

    /// <summary>
    /// The left or right stick with its dead zone taken out: zero inside it, then rising smoothly from
    /// zero at its edge to full lean, so slow turns are possible; length at most 1.
    /// </summary>
    public Vector2 PadStick(bool left)
    {
        var raw = left ? new Vector2(axes[(int)PadAxis.LX], axes[(int)PadAxis.LY]) : new Vector2(axes[(int)PadAxis.RX], axes[(int)PadAxis.RY]);
        float length = raw.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw / length * scaled;
    }

    /// <summary>A trigger pulled past <see cref="TriggerPressed"/>.</summary>
    public bool TriggerHeld(PadAxis trigger) => axes[(int)trigger] >= TriggerPressed;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 LookDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>The characters typed since the last frame, for text fields.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Whether the mouse is captured for looking around (the host hides the cursor).</summary>
    public bool PointerLocked { get; set; }
}
