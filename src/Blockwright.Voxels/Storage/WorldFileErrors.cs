using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// Tells a damaged world file from one that cannot be used right now. Only damage moves a file aside;
/// a full disk, a write-protected file or folder, or a failing disk leaves it exactly as it is.
/// </summary>
internal static class WorldFileErrors
{
    private const int InputOutput = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int NotADatabase = 26;
    private const int Format = 24;
    private const int ReadOnly = 8;
    private const int CannotOpen = 14;
    private const int Permission = 3;
    private const int Busy = 5;
    private const int Locked = 6;

    /// <summary>The file's content is broken, not the disk under it.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is Corrupt or NotADatabase or Format;

    /// <summary>
    /// Why the file cannot be written, in words for the status line ("the disk is full"). A full disk
    /// often shows only as an I/O error (its index file cannot grow); with the file's path the disk's
    /// free space tells the two apart.
    /// </summary>
    public static string WhyNotWritten(SqliteException e, string? path = null) => e.SqliteErrorCode switch
    {
        Full => DiskFull,
        InputOutput when path is not null && IsNearlyFull(path) => DiskFull,
        ReadOnly or CannotOpen or Permission => WriteProtected,
        Busy or Locked => "another program is using the world file",
        _ => "the disk could not be written (" + e.Message.TrimEnd('.') + ")",
    };

    public const string DiskFull = "the disk is full";

    private static bool IsNearlyFull(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).AvailableFreeSpace < 256 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public const string WriteProtected = "the world file or its folder is write-protected";
}
