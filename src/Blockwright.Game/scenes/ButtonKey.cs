using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Scenes;

/// <summary>
/// A keyboard key for the on-screen button on its object: pressing it acts as a click. A stopped game
/// (paused) or one without the focus (a full-screen ad up, whose own keys come first) takes no HUD keys.
/// </summary>
internal sealed class ButtonKey : Component
{
    private UiButton? button;

    public Key Key { get; set; }

    protected override void OnCreated() => button = Object.GetComponent<UiButton>();

    protected override void OnFrame()
    {
        if (Clock.TimeScale <= 0f || !Runtime.HasFocus || !Runtime.Input.WentDown(Key)) return;
        button?.Click();
    }
}
