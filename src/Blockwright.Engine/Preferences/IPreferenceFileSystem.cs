namespace Blockwright.Engine.Preferences;

/// <summary>
/// The few file operations the preference store needs. Tests put a faulty one in its place to play a
/// full disk or a locked file; the game uses <see cref="PhysicalPreferenceFileSystem"/>.
/// </summary>
internal interface IPreferenceFileSystem
{
    bool Exists(string path);

    /// <summary>True when a folder (not a file) has the name: it stands in the way of a file of that name.</summary>
    bool FolderExists(string path);

    /// <summary>The names (not paths) of the files in the folder whose names start with the prefix; none when the folder is missing.</summary>
    IReadOnlyList<string> FileNamesStartingWith(string folder, string prefix);

    /// <summary>The whole file, or null when it does not exist. Throws InvalidDataException when larger than maxBytes.</summary>
    byte[]? TryReadAll(string path, int maxBytes);

    /// <summary>Creates or truncates the file, writes the content and makes it durable before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> content);

    /// <summary>Atomically puts source in place of destination; the old destination becomes backup.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Atomically renames source to destination.</summary>
    void Move(string source, string destination, bool overwrite);

    void Copy(string source, string destination);

    void Delete(string path);

    void CreateFolder(string path);

    /// <summary>Makes renames in the folder durable where the platform allows it; never throws.</summary>
    void SyncFolder(string path);
}
