using Blockwright.Engine.Rendering;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's code-made textures: uploaded the first time one is drawn, uploaded again
/// when its version changes, and unloaded once it hasn't been drawn for a while (its scene is gone).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<ImageTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ImageTexture> stale = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>Call before drawing a frame (never mid-frame: the batch may still use a texture).</summary>
    public void BeginFrame()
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
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    public unsafe Texture2D Get(ImageTexture source)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Version = source.Version, Texture = TextureUpload.Load(source, FilterOf(source)) };
            entries.Add(source, entry);
        }
        else if (entry.Version != source.Version)
        {
            fixed (Rgba32* pixels = source.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            Raylib.SetTextureFilter(entry.Texture, FilterOf(source));
            entry.Version = source.Version;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    private static TextureFilter FilterOf(ImageTexture source) => source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point;

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
