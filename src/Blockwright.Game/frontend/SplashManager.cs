using Blockwright.Engine.Objects;

namespace Blockwright.Game.Frontend;

/// <summary>The splash scene's holder of its loading panel and intro panel.</summary>
public sealed class SplashManager : Component
{
    public SceneObject? loadingPanel;
    public SceneObject? introPanel;
}
