using Blockwright.Engine.Input;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// One entry of the key hint strip: what it says with the keyboard ({0}, {1} ... are its actions'
/// keys) and with the pad, and how to tell that the player has done it.
/// </summary>
public sealed record KeyHint(string Id, string KeyText, string PadText, BoundAction[] Actions, Func<InputState, KeyBindings, bool> Done);
