namespace Blockwright.Engine.Files;

/// <summary>
/// One game per data folder. The running game holds an exclusive lock on blockwright.lock for the whole
/// session; a second game on the same folder cannot take it and stops before it opens or writes anything
/// there, so the first one's progress and log stay as they are. The system drops the lock when the
/// process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "blockwright.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        this.stream = stream;
        Problem = problem;
    }

    /// <summary>Why the folder could not be locked although no other game holds it (a read-only folder); null when held.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="DataFolderInUseException"/> when another game holds it.
    /// When the lock file cannot be made at all (a read-only folder, a full disk) the game goes on
    /// without it: nothing it writes there would land either.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new DataFolderLock(stream, null);
        }
        catch (IOException e) when (FileErrors.IsLockedByAnother(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            // A folder made read-only after a run still has its lock file, and a lock needs no write access.
            if (File.Exists(path) && TryLockReadOnly(folder, path) is { } held) return held;
            return new DataFolderLock(null, $"The data folder '{folder}' couldn't be locked ({e.Message}); a second game started on it would not be stopped.");
        }
    }

    private static DataFolderLock? TryLockReadOnly(string folder, string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 1), null);
        }
        catch (IOException e) when (FileErrors.IsLockedByAnother(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
