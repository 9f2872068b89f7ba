using Blockwright.Desktop;

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// One of the play-throughs kept in the repository's playthroughs/ folder: its script file and the
/// options it is played with (each starts on the data folder the ones before it left).
/// </summary>
internal sealed record Playthrough(string FileName, bool Offline)
{
    public const string WorldName = "World 1";
    public const int Seed = 5;

    public static readonly Playthrough FirstStart = new("first-start.txt", Offline: false);
    public static readonly Playthrough SecondStart = new("second-start.txt", Offline: false);
    public static readonly Playthrough FirstStartOffline = new("first-start-offline.txt", Offline: true);

    public string ScriptPath => Path.Combine(Folder, FileName);

    /// <summary>The command line's options for a run of this script on a data folder.</summary>
    public DesktopOptions Options(string dataFolder, bool withScript = true) => new()
    {
        DataDirectory = dataFolder,
        WorldName = WorldName,
        Seed = Seed,
        Offline = Offline,
        InputScriptPath = withScript ? ScriptPath : null,
    };

    /// <summary>The same, as arguments to the executable.</summary>
    public List<string> Arguments(string dataFolder)
    {
        var args = new List<string> { "--data-dir", dataFolder, "--world", WorldName, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (Offline) args.Add("--offline");
        args.AddRange(["--input-script", ScriptPath]);
        return args;
    }

    /// <summary>The header every recording starts with: how to play it by hand.</summary>
    public string Header(string what) =>
        $"# {what}\n# dotnet run --project src/Blockwright.Desktop -- --data-dir DIR --world \"{WorldName}\" --seed {Seed}{(Offline ? " --offline" : "")} --input-script playthroughs/{FileName}\n"
        + "# Recorded by PlaythroughRecording (BLOCKWRIGHT_RECORD_PLAYTHROUGHS=1); screenshots go to shots/ in the working folder.\n";

    /// <summary>The repository's playthroughs/ folder, found from the test's own folder upwards.</summary>
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Blockwright.sln"))) return Path.Combine(dir.FullName, "playthroughs");
            }
            throw new DirectoryNotFoundException("the repository (Blockwright.sln) is not above " + AppContext.BaseDirectory);
        }
    }
}
