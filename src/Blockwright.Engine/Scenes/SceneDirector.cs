using Blockwright.Engine.App;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Scenes;

/// <summary>
/// The registry of scenes and the loading of one scene in place of another. Loads requested during a
/// frame happen at the end of it; loads requested between frames happen at once.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameRuntime runtime;
    private readonly List<SceneDefinition> definitions = new();
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    private SceneDefinition? pendingLoad;

    internal SceneDirector(GameRuntime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("(survivors)", -1);
        Current = new Scene("(empty)", -1);
    }

    /// <summary>The scene whose objects the game is running.</summary>
    public Scene Current { get; private set; }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<Scene>? SceneLoaded;

    public SceneDefinition Register(string name, Action<GameRuntime> build, float loadSeconds = 0.6f,
        Func<GameRuntime, IScenePreparation>? prepare = null)
    {
        if (Find(name) is not null) throw new ArgumentException($"A scene named '{name}' is registered already.");
        var definition = new SceneDefinition(name, definitions.Count, build, loadSeconds) { Prepare = prepare };
        definitions.Add(definition);
        return definition;
    }

    public SceneDefinition? Find(string name) => definitions.Find(d => d.Name == name);

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < definitions.Count ? definitions[buildIndex] : null;

    public bool Exists(string name) => Find(name) is not null;

    /// <summary>Replaces the current scene with the named one. An unknown name is logged and ignored.</summary>
    public bool Load(string name)
    {
        var definition = Find(name);
        if (definition is null)
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return false;
        }
        Request(definition);
        return true;
    }

    public bool Load(int buildIndex)
    {
        var definition = Find(buildIndex);
        if (definition is null)
        {
            runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
            return false;
        }
        Request(definition);
        return true;
    }

    private void Request(SceneDefinition definition)
    {
        if (runtime.InFrame) pendingLoad = definition;
        else Activate(definition);
    }

    /// <summary>The scene a background load is bringing in, or null while none is under way.</summary>
    public string? LoadingSceneName => backgroundLoads.Count > 0 ? backgroundLoads[^1].Target?.Name : null;

    public SceneLoadOperation LoadInBackground(string name)
    {
        var definition = Find(name);
        if (definition is null) runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
        return StartBackground(definition);
    }

    public SceneLoadOperation LoadInBackground(int buildIndex)
    {
        var definition = Find(buildIndex);
        if (definition is null)
            runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
        return StartBackground(definition);
    }

    private SceneLoadOperation StartBackground(SceneDefinition? definition)
    {
        var operation = new SceneLoadOperation(definition);
        if (definition is null) return operation;
        if (definition.Prepare is { } prepare)
        {
            try { operation.Preparation = prepare(runtime); }
            catch (Exception e)
            {
                // The scene still loads; its set-up then does the work itself.
                runtime.Log.Error($"Scene '{definition.Name}': preparing it ahead failed: {e}");
            }
        }
        backgroundLoads.Add(operation);
        return operation;
    }

    private IScenePreparation? handedOver;

    /// <summary>
    /// For a scene's set-up: the work prepared ahead by the background load that activated it, or null
    /// (a direct load, or a preparation of another kind). Taking it makes the caller its owner.
    /// </summary>
    public T? TakePreparation<T>() where T : class, IScenePreparation
    {
        if (handedOver is not T prepared) return null;
        handedOver = null;
        return prepared;
    }

    /// <summary>Advances background loads on real time (loading goes on while the game is paused).</summary>
    internal void AdvanceBackgroundLoads(double realDelta)
    {
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            op.ElapsedSeconds += realDelta;
            double loadSeconds = Math.Max(op.Target!.LoadSeconds, 1e-6);
            double share = Math.Min(1.0, op.ElapsedSeconds / loadSeconds);
            if (op.Preparation is { } preparation)
            {
                try
                {
                    preparation.Advance(runtime);
                    share = Math.Min(share, Math.Clamp(preparation.Progress, 0f, 1f));
                }
                catch (Exception e)
                {
                    runtime.Log.Error($"Scene '{op.Target.Name}': preparing it ahead failed: {e}");
                    preparation.Dispose();
                    op.Preparation = null;
                }
            }
            op.Progress = (float)(SceneLoadOperation.HeldProgress * share);
            if (op.Progress >= SceneLoadOperation.HeldProgress && op.AllowSceneActivation && pendingLoad is null)
            {
                // Loaded and let in: done now, so a loader polling it this frame stops rather than
                // running its last steps again; the scene takes over at the end of the frame.
                op.Progress = 1f;
                op.IsDone = true;
                pendingLoad = op.Target;
                pendingOperation = op;
                backgroundLoads.RemoveAt(i);
                i--;
            }
        }
    }

    private SceneLoadOperation? pendingOperation;

    /// <summary>The end-of-frame point where a requested scene replaces the current one.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var definition = pendingLoad;
        var operation = pendingOperation;
        pendingLoad = null;
        pendingOperation = null;
        handedOver = operation?.Preparation;
        if (operation is not null) operation.Preparation = null;
        Activate(definition);
        // Work the set-up did not take has no one else to use it.
        handedOver?.Dispose();
        handedOver = null;
        if (operation is not null)
        {
            operation.Progress = 1f;
            operation.IsDone = true;
        }
    }

    private void Activate(SceneDefinition definition)
    {
        var old = Current;
        foreach (var root in old.Roots.ToArray()) runtime.Lifecycle.RequestDestroy(root);
        runtime.Lifecycle.ApplyDestroys();
        // A background load of the scene being left has no one to finish it.
        foreach (var abandoned in backgroundLoads) abandoned.Preparation?.Dispose();
        backgroundLoads.Clear();
        Current = new Scene(definition.Name, definition.BuildIndex);
        runtime.Log.Info($"Scene '{definition.Name}' loaded.");
        runtime.Lifecycle.BeginBatch();
        try
        {
            definition.Build(runtime);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"Scene '{definition.Name}' set-up failed: {e}");
        }
        finally
        {
            runtime.Lifecycle.EndBatch();
        }
        SceneLoaded?.Invoke(Current);
    }

    /// <summary>Objects created outside any registered scene (tests, tools) go into an empty current scene.</summary>
    internal Scene SceneForNewObjects => Current;
}
