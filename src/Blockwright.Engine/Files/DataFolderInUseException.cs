namespace Blockwright.Engine.Files;

/// <summary>Another game is running on this data folder; this one must not touch the folder's files.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"Another Blockwright is already running on the data folder '{folder}'. Close it first, or start this one with another --data-dir.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
