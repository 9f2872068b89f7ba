using Blockwright.Engine.App;

namespace Blockwright.Engine.Preferences;

/// <summary>Integer preferences under string keys (file-backed version comes in its own change).</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    private PreferenceStore(GameLog log) => _ = log;

    public PreferenceStore(string filePath, GameLog log) : this(log) => FilePath = filePath;

    public static PreferenceStore InMemory(GameLog log) => new(log);

    public string? FilePath { get; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    public void PersistIfDirty() => IsDirty = false;

    public void Flush() => IsDirty = false;
}
