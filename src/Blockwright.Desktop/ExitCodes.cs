namespace Blockwright.Desktop;

/// <summary>What the process's exit code tells a script that started the game.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not run here: no display or window library, or it stopped on an error.</summary>
    public const int Failure = 1;

    /// <summary>The command line is wrong or asks for something that is not there: an unknown option, an empty name, an unknown scene, an unreadable input script.</summary>
    public const int BadArguments = 2;

    /// <summary>Another game runs on the same data folder; this one touched nothing there.</summary>
    public const int DataFolderInUse = 3;
}
