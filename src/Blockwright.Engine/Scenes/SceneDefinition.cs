using Blockwright.Engine.App;

namespace Blockwright.Engine.Scenes;

/// <summary>A registered scene: its name, build index and the code that builds it.</summary>
/// <param name="LoadSeconds">How long a background load takes before it waits for activation.</param>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<GameRuntime> Build, float LoadSeconds)
{
    /// <summary>Work done ahead while a background load of this scene waits (none for most scenes).</summary>
    public Func<GameRuntime, IScenePreparation>? Prepare { get; init; }
}
