namespace Blockwright.Engine.Input;

/// <summary>
/// A set of on/off inputs (keys, mouse buttons, pad buttons) as the host reports them and as a frame
/// reads them: changes are gathered between frames and latched at the frame's start, so "went down"
/// holds for exactly one frame, even for a press and release that both fell between two frames.
/// </summary>
internal sealed class LatchedSwitches
{
    private readonly bool[] raw, pressedSinceLatch, releasedSinceLatch, held, down, up;

    public LatchedSwitches(int count)
    {
        raw = new bool[count];
        pressedSinceLatch = new bool[count];
        releasedSinceLatch = new bool[count];
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
    }

    public int Count => raw.Length;

    public void Set(int index, bool isDown)
    {
        if (index < 0 || index >= raw.Length || raw[index] == isDown) return;
        raw[index] = isDown;
        if (isDown) pressedSinceLatch[index] = true;
        else releasedSinceLatch[index] = true;
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < raw.Length; i++) Set(i, false);
    }

    public void Latch()
    {
        for (int i = 0; i < raw.Length; i++)
        {
            down[i] = pressedSinceLatch[i];
            up[i] = releasedSinceLatch[i];
            held[i] = raw[i] || pressedSinceLatch[i];
            pressedSinceLatch[i] = false;
            releasedSinceLatch[i] = false;
        }
    }

    public void Withhold()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
    }

    public bool IsHeld(int index) => (uint)index < (uint)held.Length && held[index];

    public bool WentDown(int index) => (uint)index < (uint)down.Length && down[index];

    public bool WentUp(int index) => (uint)index < (uint)up.Length && up[index];
}
