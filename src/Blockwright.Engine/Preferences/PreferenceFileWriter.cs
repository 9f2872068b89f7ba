using System.Buffers;
using System.Text.Json;
using Blockwright.Engine.App;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// Writes the preferences so that a kill or a power cut at any moment leaves either the old or the new
/// file: the content goes to a temporary file in the same folder, is flushed to disk, and is renamed
/// over the main file, and then the folder itself is flushed. The previous main file becomes the last
/// good copy (.bak) by a hard link where the platform has them, so keeping it costs no copy.
/// </summary>
internal sealed class PreferenceFileWriter
{
    private readonly PreferenceFilePaths paths;
    private readonly IPreferenceFileSystem files;
    private readonly GameLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    private bool mainFileIsGood;
    private bool folderExists;
    private int failedAttempts;
    private string? lastFailure;

    public PreferenceFileWriter(PreferenceFilePaths paths, IPreferenceFileSystem files, GameLog log, bool mainFileIsGood)
    {
        this.paths = paths;
        this.files = files;
        this.log = log;
        this.mainFileIsGood = mainFileIsGood;
        folderExists = mainFileIsGood;
        json = new Utf8JsonWriter(buffer, PreferenceFileFormat.WriterOptions);
    }

    /// <summary>True when the values are on disk; false when the write failed (logged) and the old file stands.</summary>
    public bool TryWrite(Dictionary<string, int> values)
    {
        try
        {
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
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            ReportFailure(e);
            return false;
        }
        mainFileIsGood = true;
        if (failedAttempts > 0)
            log.Info($"Saved preferences to {paths.Main} after {failedAttempts} failed attempts");
        failedAttempts = 0;
        lastFailure = null;
        return true;
    }

    private void ReportFailure(Exception e)
    {
        failedAttempts++;
        folderExists = false;
        try
        {
            if (files.Exists(paths.Temp)) files.Delete(paths.Temp);
        }
        catch (Exception cleanupError) when (FileErrors.IsExpected(cleanupError))
        {
            // The next load removes it.
        }
        // The frame loop retries every frame; one line per distinct cause keeps a full disk from flooding the log.
        if (e.Message == lastFailure) return;
        lastFailure = e.Message;
        log.Error($"Could not save preferences to {paths.Main}: {e.Message}. The previous file is kept; will retry.");
    }
}
