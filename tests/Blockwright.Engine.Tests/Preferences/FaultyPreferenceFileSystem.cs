using Blockwright.Engine.Preferences;

namespace Blockwright.Engine.Tests.Preferences;

/// <summary>The real disk, except that writing the temporary file, renaming or copying can be made to fail.</summary>
internal sealed class FaultyPreferenceFileSystem : IPreferenceFileSystem
{
    private readonly IPreferenceFileSystem disk = PhysicalPreferenceFileSystem.Instance;

    public bool FailTempWrites { get; set; }

    public bool FailRenames { get; set; }

    public bool FailCopies { get; set; }

    public int DurableWrites { get; private set; }

    /// <summary>Every write of the temporary file, failed ones included.</summary>
    public int WriteAttempts { get; private set; }

    public bool Exists(string path) => disk.Exists(path);

    public bool FolderExists(string path) => disk.FolderExists(path);

    public IReadOnlyList<string> FileNamesStartingWith(string folder, string prefix) => disk.FileNamesStartingWith(folder, prefix);

    public byte[]? TryReadAll(string path, int maxBytes) => disk.TryReadAll(path, maxBytes);

    public void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        WriteAttempts++;
        if (FailTempWrites)
        {
            // What a full disk looks like: the file is created, then the write runs out of space.
            disk.WriteDurably(path, content[..(content.Length / 2)]);
            throw new IOException("No space left on device");
        }
        disk.WriteDurably(path, content);
        DurableWrites++;
    }

    public void Replace(string source, string destination, string backup)
    {
        if (FailRenames) throw new UnauthorizedAccessException($"Access to the path '{destination}' is denied.");
        disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        if (FailRenames) throw new UnauthorizedAccessException($"Access to the path '{destination}' is denied.");
        disk.Move(source, destination, overwrite);
    }

    public void Copy(string source, string destination)
    {
        if (FailCopies) throw new IOException("No space left on device");
        disk.Copy(source, destination);
    }

    public void Delete(string path) => disk.Delete(path);

    public void CreateFolder(string path) => disk.CreateFolder(path);

    public void SyncFolder(string path) => disk.SyncFolder(path);
}
