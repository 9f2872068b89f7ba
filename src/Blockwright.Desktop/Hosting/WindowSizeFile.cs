using System.Text.Json;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// Remembers the window's size between runs in a small JSON file in the data folder. A missing file is
/// the first run; a damaged one is logged and ignored (the default size is used and the next save
/// replaces it). Saves go through a temporary file and a rename, so a crash never leaves half a file.
/// </summary>
public sealed class WindowSizeFile
{
    public const string FileName = "window.json";

    private readonly GameLog log;

    public WindowSizeFile(string dataFolder, GameLog log)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        this.log = log;
    }

    public string Path { get; }

    /// <summary>The remembered size, or null when there is none worth using.</summary>
    public WindowSize? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("width", out var w) && w.TryGetInt32(out int width)
                && root.TryGetProperty("height", out var h) && h.TryGetInt32(out int height))
            {
                var size = new WindowSize(width, height);
                if (size.IsPlausible) return size;
            }
            log.Warning($"Window size file '{Path}' holds no usable size; using the default size.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"Window size file '{Path}' couldn't be read ({e.Message}); using the default size.");
        }
        return null;
    }

    public bool Save(WindowSize size)
    {
        string temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var json = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int> { ["width"] = size.Width, ["height"] = size.Height });
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window size couldn't be saved to '{Path}': {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the next save overwrites it */ }
            return false;
        }
    }
}
