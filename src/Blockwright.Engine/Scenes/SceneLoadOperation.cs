namespace Blockwright.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and stays there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the operation is done in the frame that
/// takes it, and the scene replaces the current one at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition? target)
    {
        Target = target;
    }

    public const float HeldProgress = 0.9f;

    internal SceneDefinition? Target { get; }

    internal double ElapsedSeconds { get; set; }

    internal IScenePreparation? Preparation { get; set; }

    /// <summary>The scene being loaded, or null when the name or index was unknown.</summary>
    public string? SceneName => Target?.Name;

    /// <summary>True when the requested scene does not exist; such an operation never completes.</summary>
    public bool Failed => Target is null;

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
