namespace Blockwright.Engine.Ui;

/// <summary>When a widget's key acts on it.</summary>
public enum UiKeyTrigger
{
    /// <summary>
    /// As a click: held, the key holds the widget pressed; let go, it clicks, if the widget can still
    /// take the click then. The gameplay HUD's controls work so, as under a finger or a mouse button.
    /// </summary>
    Release,

    /// <summary>
    /// As the key goes down, after the frame's steps have run: whatever else reads the key itself (the
    /// pause menu's Esc) sees the screen as the key found it, and one press never acts twice. The
    /// front end's menus work so.
    /// </summary>
    Down,
}
