namespace Blockwright.Engine.Hosting.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptCommand
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseDown,
    MouseUp,

    /// <summary>Move, press and release the left button in one frame.</summary>
    Click,

    /// <summary>Turn the view by a relative mouse motion in pixels, as the captured mouse does.</summary>
    Look,

    /// <summary>Type the rest of the line as characters, as a keyboard would into a text field.</summary>
    Type,

    /// <summary>Press a gamepad button (the script's pad counts as plugged in from its first pad event).</summary>
    PadDown,

    PadUp,

    /// <summary>Lean a stick or pull a trigger to a position, held until the next such event.</summary>
    PadAxis,

    /// <summary>Save the frame in which the event fires.</summary>
    Screenshot,

    /// <summary>Ask the game to quit, as closing the window would.</summary>
    Quit,

    /// <summary>The window loses or gains the focus, as when the player switches to another program and back.</summary>
    Focus,
}
