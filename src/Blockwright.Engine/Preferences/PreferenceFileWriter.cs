using System.Buffers;
using System.Text.Json;
using Blockwright.Engine.App;
using Blockwright.Engine.Files;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// Writes the preferences so that a kill or a power cut at any moment leaves either the old or the new
/// file: the content goes to a temporary file in the same folder, is flushed to disk, and is renamed
/// over the main file, and then the folder itself is flushed. The previous main file becomes the last
/// good copy (.bak) by a hard link where the platform has them, so keeping it costs no copy.
/// A failed write leaves the old file as it was; the next tries back off (see <see cref="RetryBackoff"/>).
/// </summary>
internal sealed class PreferenceFileWriter
{
    private readonly PreferenceFilePaths paths;
    private readonly IPreferenceFileSystem files;
    private readonly GameLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    private readonly RetryBackoff backoff;
    private readonly DamagedCopyKeeper keeper;
    private readonly List<string> damagedToKeep;
    private bool mainFileIsGood;
    private bool folderExists;
    private string? lastFailure;

    public PreferenceFileWriter(PreferenceFilePaths paths, IPreferenceFileSystem files, GameLog log, bool mainFileIsGood,
        IReadOnlyList<string> damagedNotKept, TimeProvider time)
    {
        this.paths = paths;
        this.files = files;
        this.log = log;
        this.mainFileIsGood = mainFileIsGood;
        folderExists = mainFileIsGood;
        damagedToKeep = [.. damagedNotKept];
        backoff = new RetryBackoff(time);
        keeper = new DamagedCopyKeeper(files, paths.Folder);
        json = new Utf8JsonWriter(buffer, PreferenceFileFormat.WriterOptions);
    }

    /// <summary>False while a failed write's wait is not over.</summary>
    public bool IsDue => backoff.IsDue;

    /// <summary>True when the values are on disk; false when the write failed (logged) and the old file stands.</summary>
    public bool TryWrite(Dictionary<string, int> values)
    {
        var error = TryWriteOnce(values);
        if (error is not null && paths.StepAroundFolders(files) is { Count: > 0 } detours)
        {
            // A folder took a side file's name since the start: go around it and try again at once.
            foreach (var line in detours) log.Warning(line);
            error = TryWriteOnce(values);
        }
        if (error is not null)
        {
            ReportFailure(error);
            return false;
        }
        mainFileIsGood = true;
        if (backoff.Failures > 0)
            log.Info($"Saved preferences to {paths.Main} after {backoff.Failures} failed attempts");
        backoff.Succeeded();
        lastFailure = null;
        return true;
    }

    private Exception? TryWriteOnce(Dictionary<string, int> values)
    {
        try
        {
            KeepDamagedFilesAside();
            buffer.ResetWrittenCount();
            json.Reset(buffer);
            PreferenceFileFormat.Write(json, values);
            if (!folderExists) files.CreateFolder(paths.Folder);
            folderExists = true;
            files.WriteDurably(paths.Temp, buffer.WrittenSpan);
            // Only a file we wrote or read whole may become the last good copy; a damaged one was moved aside.
            if (mainFileIsGood && files.Exists(paths.Main)) files.Replace(paths.Temp, paths.Main, paths.Backup);
            else files.Move(paths.Temp, paths.Main, overwrite: true);
            files.SyncFolder(paths.Folder);
            return null;
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            folderExists = false;
            RemoveTemp();
            return e;
        }
    }

    /// <summary>A damaged file that could not be copied at load time is never written over; it gets another chance here.</summary>
    private void KeepDamagedFilesAside()
    {
        for (int i = damagedToKeep.Count - 1; i >= 0; i--)
        {
            string path = damagedToKeep[i];
            if (files.Exists(path))
            {
                if (!keeper.TryKeep(path, out string outcome))
                    throw new IOException($"the damaged file {path} is not replaced until a copy of it can be kept ({outcome})");
                log.Warning($"Preferences file {path} was damaged. {outcome}");
            }
            damagedToKeep.RemoveAt(i);
        }
    }

    private void RemoveTemp()
    {
        try
        {
            if (files.Exists(paths.Temp)) files.Delete(paths.Temp);
        }
        catch (Exception cleanupError) when (FileErrors.IsExpected(cleanupError))
        {
            // The next load removes it.
        }
    }

    private void ReportFailure(Exception e)
    {
        bool first = backoff.Failed();
        // One line per distinct cause keeps a full disk from flooding the log.
        if (!first && e.Message == lastFailure) return;
        lastFailure = e.Message;
        log.Error(FormattableString.Invariant(
            $"Could not save preferences to {paths.Main}: {e.Message}. The previous file is kept; will retry in {backoff.Delay.TotalSeconds:0} s, then less often."));
    }
}
