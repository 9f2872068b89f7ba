using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's code-made textures: uploaded the first time one is drawn, uploaded again
/// when its version changes, and released once it hasn't been drawn for a while (its scene is gone).
/// </summary>
internal sealed class TextureCache
{
    private const long UnusedFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public GpuTexture Texture = null!;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<ImageTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ImageTexture> stale = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>Call before drawing a frame (never mid-frame: the batch may still use a texture).</summary>
    public void BeginFrame(IGpu gpu)
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload) stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            gpu.ReleaseTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    public GpuTexture Get(IGpu gpu, ImageTexture source)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Version = source.Version, Texture = gpu.UploadTexture(source) };
            entries.Add(source, entry);
        }
        else if (entry.Version != source.Version)
        {
            gpu.UpdateTexture(entry.Texture, source);
            entry.Version = source.Version;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    public void Dispose(IGpu gpu)
    {
        foreach (var entry in entries.Values) gpu.ReleaseTexture(entry.Texture);
        entries.Clear();
    }
}
