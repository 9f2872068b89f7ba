using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;

namespace Blockwright.Benchmarks;

/// <summary>A store in a temporary folder and one round of "change 100 keys, then flush", shared by both benchmark kinds.</summary>
public sealed class PreferencesFlushWorkload : IDisposable
{
    public const int KeyCount = 100;

    private readonly string folder;
    private readonly string[] keys = new string[KeyCount];
    private int round;

    public PreferencesFlushWorkload()
    {
        folder = Path.Combine(Path.GetTempPath(), "blockwright-bench-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        for (int i = 0; i < KeyCount; i++) keys[i] = "Setting" + i.ToString(CultureInfo.InvariantCulture);
        Store = new PreferenceStore(Path.Combine(folder, "preferences.json"), new GameLog());
    }

    public PreferenceStore Store { get; }

    /// <summary>Every round changes every key, so each flush writes the whole file for real.</summary>
    public void WriteKeysAndFlush()
    {
        round++;
        for (int i = 0; i < KeyCount; i++) Store.SetInt(keys[i], round * KeyCount + i);
        Store.Flush();
        if (Store.IsDirty) throw new InvalidOperationException("The benchmark's preferences write failed; see the log.");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
