/*
 * Carries out preference file operations on the real disk, with no state of its own, so one shared
 * instance is enough. A missing file or folder reads as null or an empty list, while other I/O
 * exceptions pass to the caller, where DamagedCopyKeeper filters them with FileErrors.IsExpected.
 * Durability takes two steps: WriteDurably flushes content, and SyncFolder must follow a Move to
 * flush the rename.
 */
using Blockwright.Engine.Files;

namespace Blockwright.Engine.Preferences;

/// <summary>The real disk.</summary>
internal sealed class PhysicalPreferenceFileSystem : IPreferenceFileSystem
{
    public static readonly PhysicalPreferenceFileSystem Instance = new();

    private PhysicalPreferenceFileSystem()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public IReadOnlyList<string> FileNamesStartingWith(string folder, string prefix)
    {
        if (!Directory.Exists(folder)) return [];
        var names = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            string name = Path.GetFileName(path);
            // Ordinal matching is case-sensitive and takes characters such as '*' in the prefix
            // literally.
            if (name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(name);
        }
        return names;
    }

    public byte[]? TryReadAll(string path, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            // Checked before the array is allocated, so an oversized file costs no memory; a
            // length equal to maxBytes still passes.
            if (length > maxBytes) throw new InvalidDataException($"it is {length} bytes long, far more than preferences take");
            var content = new byte[length];
            stream.ReadExactly(content);
            return content;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        // False means the content still has to be written, so the FileStream route below takes
        // over.
        if (UnixDurableWrite.TryWrite(path, content)) return;
        // Unbuffered: the content is already in one block, so it goes out in a single write call.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(content);
        // Without flushToDisk the content could still sit in the operating system's cache on
        // return.
        stream.Flush(flushToDisk: true);
    }

    // On Unix this links the old file to the backup name and renames the new one over it: no copying.
    public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    /// <summary>
    /// An existing destination throws IOException, so an earlier damaged copy is not overwritten.
    /// </summary>
    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void SyncFolder(string path) => FolderSync.TrySync(path);
}
