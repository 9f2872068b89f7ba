using Blockwright.Engine.Objects;

namespace Blockwright.Game.Glue;

/// <summary>A loading panel's starter: the load begins when the panel is shown, as the loaders' panels do.</summary>
internal sealed class LoadWhenShown : Component
{
    public Action? StartLoad { get; set; }

    protected override void OnEnabled() => StartLoad?.Invoke();
}
