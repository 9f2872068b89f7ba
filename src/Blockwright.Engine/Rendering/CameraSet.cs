namespace Blockwright.Engine.Rendering;

/// <summary>The enabled cameras, in the order they were enabled.</summary>
public sealed class CameraSet
{
    private readonly List<Camera> cameras = new();

    public IReadOnlyList<Camera> Enabled => cameras;

    public Camera? Main => cameras.Find(c => c.IsMain);

    /// <summary>The camera the world is drawn from.</summary>
    public Camera? Active
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
