namespace Blockwright.Engine.Files;

/// <summary>The exceptions a file operation throws for reasons outside the game: these are logged, never thrown on.</summary>
public static class FileErrors
{
    public static bool IsExpected(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException
            or ArgumentException or System.Security.SecurityException;

    /// <summary>The file is locked by another process (a sharing violation on Windows, a held lock elsewhere).</summary>
    public static bool IsLockedByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
