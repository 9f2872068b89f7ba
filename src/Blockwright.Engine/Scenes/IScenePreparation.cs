using Blockwright.Engine.App;

namespace Blockwright.Engine.Scenes;

/// <summary>
/// Work a scene does ahead of its activation while the previous scene still runs (a world generated
/// behind a loading bar). The scene director advances it once per frame on the main thread, reports
/// its progress as the load's, and hands it to the scene's set-up, which takes it with
/// <see cref="SceneDirector.TakePreparation{T}"/>; one not taken, or of a load abandoned, is disposed.
/// </summary>
public interface IScenePreparation : IDisposable
{
    /// <summary>0 to 1; the load waits at its held point until this reaches 1.</summary>
    float Progress { get; }

    void Advance(GameRuntime runtime);
}
