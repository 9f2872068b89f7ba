using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Glue;

/// <summary>
/// The mouse looks around while captured, and clicks then go to the world. Tab or Alt frees it for the
/// buttons; a corner line says which of the two it is doing, and a click that met a button it could
/// not reach says on the status line how to reach it.
/// </summary>
internal sealed class PointerCaptureHint : Component
{
    public static string CapturedText(KeyBindings bindings) => $"{FreeKeys(bindings)}: free the mouse to click the buttons";
    public const string FreeText = "Click the world to look around with the mouse";

    public UiText? Hint { get; set; }

    protected override void OnCreated() => Runtime.Ui.PressOutOfReach += OnPressOutOfReach;

    protected override void OnDestroyed() => Runtime.Ui.PressOutOfReach -= OnPressOutOfReach;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (Runtime.App.Bindings.WentDown(input, GameKeys.FreeMouse) || input.WentDown(Key.LeftAlt) || input.WentDown(Key.RightAlt)) input.PointerLocked = false;
        if (Hint is not null) Hint.Text = input.PointerLocked ? CurrentCapturedText() : FreeText;
    }

    private string? capturedText;
    private int capturedTextVersion = -1;

    // Built again only when a key is rebound: a frame of play makes no new text.
    private string CurrentCapturedText()
    {
        var bindings = Runtime.App.Bindings;
        if (capturedText is null || capturedTextVersion != bindings.Version)
        {
            capturedText = CapturedText(bindings);
            capturedTextVersion = bindings.Version;
        }
        return capturedText;
    }

    private void OnPressOutOfReach(UiSelectable control)
    {
        var shortcut = control.Object.GetComponent<UiKeyShortcut>();
        string orKey = shortcut is { ActsOnKey: true } ? $" (or press {KeyNames.Label(shortcut.Key)})" : "";
        Runtime.Services.Get<VoxelEngine>()?.Status.Show($"Mouse captured: {FreeKeys(Runtime.App.Bindings)} frees it to click {NameOf(control)}{orKey}", 3f);
    }

    private static string FreeKeys(KeyBindings bindings) => KeyNames.Label(bindings.KeyOf(GameKeys.FreeMouse)) + " or Alt";

    private static string NameOf(UiSelectable control)
    {
        var label = control.Object.Children.FirstOrDefault(c => c.Name == "Label")?.GetComponent<UiText>()?.Text;
        return "'" + (string.IsNullOrEmpty(label) ? control.Object.Name : label) + "'";
    }
}
