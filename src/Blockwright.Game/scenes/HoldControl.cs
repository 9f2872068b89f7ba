using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Scenes;

/// <summary>Reports when the on-screen control on its object is pressed and released (held buttons).</summary>
internal sealed class HoldControl : Component
{
    private UiSelectable? control;
    private bool held;

    public Action<bool>? OnHeld { get; set; }

    protected override void OnCreated() => control = Object.GetComponent<UiSelectable>();

    protected override void OnFrame()
    {
        bool now = control is { IsPressed: true, IsActiveAndEnabled: true };
        if (now == held) return;
        held = now;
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
