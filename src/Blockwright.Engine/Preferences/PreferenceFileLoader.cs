/*
 * Load clears a leftover temporary file, reads the main file and turns to the backup only when the
 * main one is missing or not intact. Both reads go through ReadChecked, which parses the bytes
 * and, on damage, has the keeper move the file aside before logging it. The outcome carries the
 * chosen values, whether the main file was intact, and whether the values should be written back.
 * Paths that could not be moved aside gather in DamagedFilesNotKept, so read that list only after
 * Load has returned.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Files;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// Reads the preferences at launch and recovers from whatever a crash, a full disk or a hand edit left
/// behind. A damaged file is always moved aside as a .corrupt file first, so nothing the player had is
/// ever deleted; then the values come from the last good copy, or the store starts empty.
/// </summary>
internal sealed class PreferenceFileLoader
{
    private const int SkippedEntriesLogged = 20;

    private readonly PreferenceFilePaths paths;
    private readonly IPreferenceFileSystem files;
    private readonly GameLog log;
    private readonly DamagedCopyKeeper keeper;
    private readonly List<string> notKept = new();

    public PreferenceFileLoader(PreferenceFilePaths paths, IPreferenceFileSystem files, GameLog log)
    {
        this.paths = paths;
        this.files = files;
        this.log = log;
        keeper = new DamagedCopyKeeper(files, paths.Folder);
    }

    /// <summary>Damaged files that are still in place because no copy of them could be made: no write may replace them.</summary>
    public IReadOnlyList<string> DamagedFilesNotKept => notKept;

    public PreferenceLoadOutcome Load()
    {
        RemoveUnfinishedWrite();
        var main = ReadChecked(paths.Main);
        if (main is { IsIntact: true })
        {
            log.Info($"Loaded {main.Values.Count} preferences from {paths.Main}");
            return new PreferenceLoadOutcome(main.Values, MainFileIsGood: true, NeedsRewrite: false);
        }

        var backup = ReadChecked(paths.Backup);
        // A backup with skipped entries still counts, since its Problem is null; only a missing or
        // wholly unusable one gives no values.
        var backupValues = backup is { Problem: null } ? backup.Values : null;
        if (main is null)
        {
            if (backupValues is null)
            {
                log.Info($"No preferences file at {paths.Main} yet; starting with none");
                return new PreferenceLoadOutcome(new Dictionary<string, int>(StringComparer.Ordinal), false, false);
            }
            log.Warning($"Preferences file {paths.Main} is missing; restored {backupValues.Count} preferences from the last good copy {paths.Backup}");
            // The values now exist only in the backup or in memory, so a rewrite is asked for to
            // give them a main file again.
            return new PreferenceLoadOutcome(backupValues, false, NeedsRewrite: true);
        }

        // No Problem, yet not intact: some entries were skipped. The main file's readable values
        // take precedence, and the backup only fills the gaps.
        if (main.Problem is null)
        {
            RestoreSkippedEntries(main, backupValues);
            return new PreferenceLoadOutcome(main.Values, false, NeedsRewrite: true);
        }

        if (backupValues is not null)
        {
            log.Warning($"Restored {backupValues.Count} preferences from the last good copy {paths.Backup}");
            return new PreferenceLoadOutcome(backupValues, false, NeedsRewrite: true);
        }
        log.Warning($"No usable copy of {paths.Main} is left; starting with no preferences");
        return new PreferenceLoadOutcome(new Dictionary<string, int>(StringComparer.Ordinal), false, NeedsRewrite: true);
    }

    private void RemoveUnfinishedWrite()
    {
        // A temporary file may be cut off at any byte, so it is never read as a source of values.
        // Failing to delete it is only logged, and loading goes on.
        if (!files.Exists(paths.Temp)) return;
        try
        {
            files.Delete(paths.Temp);
            log.Info($"Removed an unfinished preferences write {paths.Temp}");
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            log.Warning($"Could not remove the unfinished preferences write {paths.Temp}: {e.Message}");
        }
    }

    /// <summary>The file's content, or null when there is no such file. Damage is logged and the file moved aside.</summary>
    private PreferenceFileContent? ReadChecked(string path)
    {
        PreferenceFileContent content;
        try
        {
            var bytes = files.TryReadAll(path, PreferenceFileFormat.MaxFileBytes);
            if (bytes is null) return null;
            content = PreferenceFileFormat.Parse(bytes);
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            // A file that exists but cannot be read is treated as damaged, not as missing: null
            // would make Load take it for a first start or a lost file.
            content = PreferenceFileContent.Unusable("it could not be read (" + e.Message + ")");
        }
        if (!content.IsIntact) ReportDamage(path, content);
        return content;
    }

    private void ReportDamage(string path, PreferenceFileContent content)
    {
        // Runs before any logging because its outcome sentence ends both error messages. After a
        // successful move the file is gone from its path, and the parsed content in memory is what
        // Load goes on with.
        if (!keeper.TryKeep(path, out string kept)) notKept.Add(path);
        if (content.Problem is not null)
        {
            log.Error($"Preferences file {path} is damaged: {content.Problem}. {kept}");
            return;
        }
        log.Error($"Preferences file {path} has {content.Skipped.Count} damaged entries; kept its other {content.Values.Count}. {kept}");
        // With 25 skipped entries, 20 get a line of their own and the last line reports 5 more.
        for (int i = 0; i < content.Skipped.Count && i < SkippedEntriesLogged; i++)
            log.Warning($"Skipped preference \"{content.Skipped[i].Key}\" in {path}: {content.Skipped[i].Reason}");
        if (content.Skipped.Count > SkippedEntriesLogged)
            log.Warning($"Skipped {content.Skipped.Count - SkippedEntriesLogged} more damaged preferences in {path}");
    }

    /// <summary>
    /// Fills in only keys the main file listed with a bad value. If main has Coin 500 and a bad
    /// Gem, and the backup has Coin 400, Gem 7 and Key 1, the result is Coin 500 and Gem 7; Key
    /// stays out, as the main file did not list it.
    /// </summary>
    private void RestoreSkippedEntries(PreferenceFileContent main, Dictionary<string, int>? backupValues)
    {
        if (backupValues is null) return;
        var restored = new List<string>();
        foreach (var skipped in main.Skipped)
        {
            // A key the backup lacks too stays absent.
            if (!backupValues.TryGetValue(skipped.Key, out int value)) continue;
            main.Values[skipped.Key] = value;
            restored.Add(skipped.Key);
        }
        if (restored.Count > 0)
            log.Warning($"Restored {restored.Count} damaged preferences from the last good copy {paths.Backup}: {string.Join(", ", restored)}");
    }
}
