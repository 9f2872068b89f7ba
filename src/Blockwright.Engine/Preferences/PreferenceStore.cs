using System.Runtime.InteropServices;
using Blockwright.Engine.App;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// The player's persistent settings and progress: 32-bit whole numbers under string keys.
/// Changes are held in memory and written by <see cref="PersistIfDirty"/>, which the frame loop calls at the
/// end of every frame and on quit, so a frame that changes a hundred keys costs one write.
/// Loading never throws on a bad file: see <see cref="PreferenceFileLoader"/> for the recovery rules.
/// Main thread only, like the rest of the frame.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values;
    private readonly PreferenceFileWriter? writer;

    /// <param name="time">The clock a failed write's retries wait on; the system's by default.</param>
    public PreferenceStore(string filePath, GameLog log, TimeProvider? time = null)
        : this(filePath, log, PhysicalPreferenceFileSystem.Instance, time)
    {
    }

    internal PreferenceStore(string filePath, GameLog log, IPreferenceFileSystem files, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(files);
        var paths = new PreferenceFilePaths(Path.GetFullPath(filePath));
        FilePath = paths.Main;
        foreach (var detour in paths.StepAroundFolders(files)) log.Warning(detour);
        var loader = new PreferenceFileLoader(paths, files, log);
        var loaded = loader.Load();
        values = loaded.Values;
        IsDirty = loaded.NeedsRewrite;
        writer = new PreferenceFileWriter(paths, files, log, loaded.MainFileIsGood, loader.DamagedFilesNotKept, time ?? TimeProvider.System);
    }

    private PreferenceStore(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        values = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>A store without a file, for tests and headless runs; persisting only clears <see cref="IsDirty"/>.</summary>
    public static PreferenceStore InMemory(GameLog log) => new(log);

    /// <summary>The full path of the main file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>A live view of the keys; do not change the store while enumerating it.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>True while some change is not on disk yet, including after a failed write.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && slot == value) return;
        slot = value;
        IsDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the changes since the last successful write, if any. A failed write is logged and tried
    /// again after 1 s, then 2 s, 4 s ... up to a minute, not every frame.
    /// </summary>
    public void PersistIfDirty()
    {
        if (!IsDirty || writer is { IsDue: false }) return;
        Write();
    }

    /// <summary>
    /// Writes now, for callers that must not wait (quitting): a failed write's wait is not waited out.
    /// Nothing to do when the file already holds every value.
    /// </summary>
    public void Flush()
    {
        if (IsDirty) Write();
    }

    private void Write()
    {
        if (writer is null || writer.TryWrite(values)) IsDirty = false;
    }
}
