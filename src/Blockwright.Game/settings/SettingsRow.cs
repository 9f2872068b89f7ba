using Blockwright.Engine.App;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Settings;

/// <summary>One line of a settings panel: what it shows, how a step left or right changes it, and its widgets.</summary>
public sealed class SettingsRow
{
    public required string Label { get; init; }

    public required Func<PlayerSettings, string> Read { get; init; }

    /// <summary>Changes the setting one step (-1 left, +1 right; a switch flips either way).</summary>
    public required Action<GameRuntime, int> Change { get; init; }

    public UiText? ValueText { get; set; }

    public UiImage? Background { get; set; }
}
