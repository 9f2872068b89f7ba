using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Scenes;

/// <summary>
/// A keyboard key for the on-screen button on its object: pressing it acts as a click. A stopped game
/// (paused, or a full-screen ad up) takes no HUD keys.
/// </summary>
internal sealed class ButtonKey : Component
{
    private UiButton? button;

    public Key Key { get; set; }

    protected override void OnCreated() => button = Object.GetComponent<UiButton>();

    protected override void OnFrame()
    {
        if (Clock.TimeScale <= 0f || !Runtime.Input.WentDown(Key)) return;
        button?.Click();
    }
}
