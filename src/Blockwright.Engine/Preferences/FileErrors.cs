namespace Blockwright.Engine.Preferences;

/// <summary>The exceptions a file operation throws for reasons outside the game: these are logged, never thrown on.</summary>
internal static class FileErrors
{
    public static bool IsExpected(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException
            or ArgumentException or System.Security.SecurityException;
}
