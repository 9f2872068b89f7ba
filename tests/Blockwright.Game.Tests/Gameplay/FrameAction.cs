using Blockwright.Engine.Objects;

namespace Blockwright.Game.Tests.Gameplay;

/// <summary>Runs a test's action in every frame step.</summary>
internal sealed class FrameAction : Component
{
    public Action? OnEachFrame { get; set; }

    protected override void OnFrame() => OnEachFrame?.Invoke();
}
