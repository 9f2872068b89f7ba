using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;

namespace Blockwright.Game.Glue;

/// <summary>
/// While the menu's opening bar covers the main menu, a key pressed for one of the main menu's buttons
/// clicks that button instead of being lost under the bar: a player who presses Play as the menu
/// arrives goes on to the first choice.
/// </summary>
public sealed class KeysUnderOpeningBar : Component
{
    public MainMenuManager? panels;

    /// <summary>The panel the opening bar reveals, whose buttons' keys are kept.</summary>
    public SceneObject? menu;

    protected override void OnFrame()
    {
        if (panels is not { IsOpening: true } || menu is not { ActiveInHierarchy: true }) return;
        foreach (var shortcut in menu.GetComponentsInChildren<UiKeyShortcut>())
        {
            if (!shortcut.IsActiveAndEnabled || !Runtime.Input.WentDown(shortcut.Key) || shortcut.Target is not UiButton button) continue;
            button.Click();
            return;
        }
    }
}
