using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;
using Blockwright.Voxels.Storage;

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>What a play-through left: its exit code, its log file, the preferences and world file as a next start reads them, and its screens.</summary>
internal sealed class PlaythroughResult
{
    private readonly IReadOnlyDictionary<string, ScreenSnapshot> shots;

    private PlaythroughResult(int code, string log, PreferenceStore preferences, int worldEdits, IReadOnlyDictionary<string, ScreenSnapshot> shots)
    {
        Code = code;
        Log = log;
        Preferences = preferences;
        WorldEdits = worldEdits;
        this.shots = shots;
    }

    public int Code { get; }

    public string Log { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Blocks the world file holds as changed by the player.</summary>
    public int WorldEdits { get; }

    /// <summary>Plays the script headless in this process to its quit, then reads back what it left.</summary>
    public static PlaythroughResult Play(Playthrough playthrough, string dataFolder)
    {
        int code;
        Dictionary<string, ScreenSnapshot> shots;
        using (var game = new PlaythroughGame(playthrough.Options(dataFolder), WholeGames.Speed))
        {
            double length = game.Host.Script!.Script.Events[^1].Time;
            // A bound for a script that never reaches its quit: a minute past its last line.
            code = game.RunToEnd((int)((length + 60) / PlaythroughHost.FrameSeconds));
            Assert.True(game.Runtime.App.QuitRequested, $"{playthrough.FileName} did not reach its quit");
            shots = game.Host.Shots;
        }
        var log = new GameLog();
        var preferences = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"), log);
        string worldPath = Path.Combine(dataFolder, WorldCatalog.FolderName, Playthrough.WorldName + WorldCatalog.Extension);
        Assert.True(File.Exists(worldPath), $"no world file at {worldPath}");
        int edits;
        using (var store = WorldStore.Open(worldPath, Playthrough.WorldName, 0, log)) edits = store.ChangedVoxelCount;
        return new PlaythroughResult(code, File.ReadAllText(Path.Combine(dataFolder, GameRuntime.LogFileName)), preferences, edits, shots);
    }

    /// <summary>The screen at the screenshot line whose file name ends in "-<paramref name="name"/>.png".</summary>
    public ScreenSnapshot Shot(string name)
    {
        // "03-menu.png": the number of the shot, then its name.
        var found = shots.Where(s => s.Key.Split('-', 2)[^1] == name + ".png").Select(s => s.Value).FirstOrDefault();
        Assert.True(found is not null, $"no screenshot '{name}' (there are: {string.Join(", ", shots.Keys)})");
        Assert.False(found.IsBlank, $"the screen at '{name}' is blank: {found}");
        return found;
    }

    public int Pref(string key) => Preferences.GetInt(key, -1);

    /// <summary>Error lines of the log, each whole.</summary>
    public IEnumerable<string> Errors => Log.Split('\n').Where(l => l.Contains("[error] ", StringComparison.Ordinal));
}
