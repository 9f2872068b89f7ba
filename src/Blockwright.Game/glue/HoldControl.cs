using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Glue;

/// <summary>
/// Reports when the on-screen control on its object is pressed and released (held buttons), and a tap
/// too quick to be seen held (pressed and released between two frames). It steps before the player, so
/// the player acts on a control in the frame it is pressed.
/// </summary>
internal sealed class HoldControl : Component
{
    private UiSelectable? control;
    private bool held;
    private bool seenHeld;

    public Action<bool>? OnHeld { get; set; }

    public Action? OnTap { get; set; }

    public override int FrameOrder => StepOrder.Controls;

    protected override void OnCreated()
    {
        control = Object.GetComponent<UiSelectable>();
        (control as UiButton)?.OnClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        if (!seenHeld) OnTap?.Invoke();
        seenHeld = false;
    }

    protected override void OnFrame()
    {
        bool now = control is { IsPressed: true, IsActiveAndEnabled: true };
        if (now == held) return;
        held = now;
        if (now) seenHeld = true;
        OnHeld?.Invoke(now);
    }

    // A control hidden while held (the inventory opening over it) lets go.
    protected override void OnDisabled()
    {
        if (!held) return;
        held = false;
        OnHeld?.Invoke(false);
    }
}
