using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Tests.Support;

/// <summary>Runs a test's action every frame.</summary>
internal sealed class ActionComponent : Component
{
    public Action? OnEachFrame { get; set; }

    protected override void OnFrame() => OnEachFrame?.Invoke();
}
