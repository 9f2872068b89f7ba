using Blockwright.Engine.Objects;

namespace Blockwright.Game.Gameplay;

/// <summary>Hides its object a fixed game time after each time it is shown (hints, notices).</summary>
public sealed class InvokeDisable : Component
{
    public float disableTime = 2f;

    protected override void OnEnabled() => CallLater(nameof(Disable), disableTime);

    public void Disable() => Object.SetActive(false);
}
