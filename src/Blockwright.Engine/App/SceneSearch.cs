using Blockwright.Engine.Objects;
using Blockwright.Engine.Scenes;

namespace Blockwright.Engine.App;

/// <summary>
/// Finds components and objects in the loaded scenes (the current one, then the one that survives
/// loads), for scene set-up and for a test; code that runs every frame gets what it needs handed to it.
/// </summary>
internal sealed class SceneSearch
{
    // The two loaded scenes by index, for the lookups made every frame (an iterator is garbage).
    private const int LoadedSceneCount = 2;

    private readonly SceneDirector scenes;

    public SceneSearch(SceneDirector scenes) => this.scenes = scenes;

    private Scene LoadedScene(int index) => index == 0 ? scenes.Current : scenes.Persistent;

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].IsDestroyed) roots[i].CollectInChildren(into, includeInactive);
            }
        }
    }

    public SceneObject? FindObject(string name, bool includeInactive)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            foreach (var root in LoadedScene(s).Roots)
            {
                var found = FindIn(root, name, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
}
