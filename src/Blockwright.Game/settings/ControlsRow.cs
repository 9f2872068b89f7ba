using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Settings;

/// <summary>One action's line on the controls page: its key's button and the row behind it.</summary>
public sealed class ControlsRow
{
    public required BoundAction Action { get; init; }

    public UiText? KeyText { get; set; }

    public UiImage? Background { get; set; }
}
